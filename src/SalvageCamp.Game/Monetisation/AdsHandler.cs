/*
 * Runs the camp's bonuses through clicks, timers and callbacks. A button click applies its bonus
 * at once when the save says advertisements are removed; otherwise it stores the bonus as the
 * mediation handler's reward callback and asks for an advertisement. Start ties the timers and the
 * workbench to the two methods ending in BtnEnableOnStart, which work out afresh what the buttons
 * show, and FixedUpdate advances the timers. A non-empty invitedHumansList means an invitation is
 * still under way. A plane tap puts a hidden crate in both airdropsList and offeredAirdrop, from
 * where SetAirdropActive releases it or DeclineOfferedAirdrop destroys it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Transport;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// Turns rewarded advertisements into the camp's bonuses: double speed for a few minutes (running builds lose half
/// of what is left), a group of invited survivors who help for a while and then walk away, and the supply plane
/// whose crate falls where survivors unload it. With the product that removes all advertisements the bonuses come
/// without one, after a cool-down, and the plane's crates hold half. Also keeps the crates lying in the world with
/// the floating panel over them, and forwards the expedition's loot-choice buttons.
/// </summary>
public class AdsHandler : MainRefs
{
    /// <summary>
    /// Cool-down in seconds of both bonus buttons, started only with advertisements removed.
    /// </summary>
    public const float delayTime = 300f;
    public const int MaxSurvivors = 50;
    /// <summary>
    /// Seconds between flights that FixedUpdate writes over airPlaneInterval while advertisements
    /// are removed.
    /// </summary>
    public const int AdFreeAirPlaneInterval = 450;
    public const float FirstFlightDelay = 6f;
    public const float FlightSeconds = 150f;
    public const float ButtonsRecheckSeconds = 3f;
    public const string SpawnPointName = "PersSpawnPoint";
    public const string AdIconName = "AdIcon";
    private const float BounceEverySeconds = 5f;
    private const float BounceHeight = 20f;
    private const float BounceSeconds = 0.2f;
    private const float CrateScatter = 1.5f;

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static AdsHandler shared;

    /// <summary>
    /// Runs once, on whichever thread first touches the type; on other threads a thread-static
    /// field starts as null by itself.
    /// </summary>
    static AdsHandler() => shared = null!;

    public Button? inviteHumanBtn;
    public Button? speedMultiplierBtn;
    public float inviteHumanDelay = 120f;
    /// <summary>
    /// Seconds of the first boost; each boost taken adds 60 to the next, so 180, 240, 300.
    /// </summary>
    public float speedMultiplierTime = 180f;
    /// <summary>
    /// Guests per survivor, rounded up by GuestCount.
    /// </summary>
    public float inviteCoeff = 0.25f;
    /// <summary>
    /// Seconds from the take-off check to the hide check in AirPlaneFlight. Keep it above
    /// FlightSeconds: with 240 against 150 the plane has arrived by then, while a value under 150
    /// would find it still on its way.
    /// </summary>
    public int airPlaneInterval = 240;
    public GameObject? airPlane;
    [NonSerialized] public List<IAirdropExtension> airdropsList = new();
    [NonSerialized] public AirdropPanelUI? airdropPanel;
    [NonSerialized] public Timer inviteHumanTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public ItemImprovement? workbench;
    public Text? inviteHumanTimerText;
    public Text? speedMultiplierTimerText;
    public Text? speedMultiplierDurationText;
    public Text? inviteHumanCountText;
    [NonSerialized] public Timer speedMultiplierTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public Vector3 airPlaneDefaultPos;
    [NonSerialized] public Tween? airPlaneTween;
    [NonSerialized] public int speedMultiplierCounter;
    /// <summary>
    /// Guests still in the camp or walking away. The leaving task holds this same list, so
    /// replacing the instance instead of changing its content would cut the two apart.
    /// </summary>
    [NonSerialized] public List<AbstractResourceCollector> invitedHumansList = new();
    /// <summary>
    /// End of the plane's flight. AirPlaneFlight compares the plane's position with it exactly, so
    /// moving it during a flight makes the hide report miss.
    /// </summary>
    [NonSerialized] public Vector3 dropResourceTargetPoint = new(-100f, 10f, -70f);
    [NonSerialized] public IAirdropExtension? lastAirdrop;
    /// <summary>
    /// Whether the bonus is unlocked, which decides if its button may show; whether the button can
    /// be clicked is held apart, in Button.Interactable. isSpeedMultiplierEnable works the same
    /// way.
    /// </summary>
    [NonSerialized] public bool isInviteEnable;
    [NonSerialized] public bool isSpeedMultiplierEnable;
    [NonSerialized] public Timer inviteBtnEnableDelayTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public Timer speedBtnEnableDelayTimer = new(TimerMode.counterFixedUpdate, false);
    /// <summary>
    /// While true, it lets both buttons become clickable with advertisements removed even though
    /// their cool-down has not finished.
    /// </summary>
    [NonSerialized] public bool firstLaunch = true;
    /// <summary>
    /// Lowest (X) and highest (Y) fraction of a storage's capacity that a crate may carry, before
    /// the halving for removed advertisements.
    /// </summary>
    public Vector2 minMaxStorageCapacity = new(0.3f, 0.5f);
    public Transform? airDropPoint;

    /// <summary>The crate of a plane tap whose advertisement has not paid yet, hidden and held in the air; null when none waits.</summary>
    [NonSerialized] public IAirdropExtension? offeredAirdrop;

    /// <summary>What the camp got from the bonuses since the game started: speed boosts, invitations, crates released.</summary>
    public int speedBoostsTaken => speedMultiplierCounter;
    [NonSerialized] public int invitationsTaken;
    [NonSerialized] public int airdropsTaken;

    private Localiser? _localiser;
    /// <summary>
    /// Guest count last written to the caption. No real count is -1, so the first comparison in
    /// ShowGuestCount finds a difference and writes the text.
    /// </summary>
    private int _shownGuestCount = -1;

    /// <summary>
    /// The latest handler to wake on a thread becomes that thread's shared one.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    // ---- first frame -----------------------------------------------------------------------------

    protected override void Start()
    {
        base.Start();
        // Handlers run in the order they are added, so this one must stay ahead of
        // SetSpeedBtnEnableOnStart, added to the same timer below: the cool-down has then been
        // started before that method looks at it.
        speedMultiplierTimer.OnTimerReached += StartSpeedBtnDelayTimer;
        speedBtnEnableDelayTimer.OnTimerReached += SetSpeedBtnEnableOnStart;
        inviteBtnEnableDelayTimer.OnTimerReached += SetInviteHumanBtnEnableOnStart;
        workbench = main != null ? main.GetCraftItemImprovement(ResourceType.workbench) : null;
        // A workbench already built needs no listener, because the two direct calls below find the
        // bonuses unlocked. One at level 0 calls back when its assembly completes, and the
        // handlers take themselves off once they have unlocked their button.
        if (workbench != null && workbench.level == 0)
        {
            workbench.OnAssemblingComplete += SetInviteHumanBtnEnableOnStart;
            workbench.OnAssemblingComplete += SetSpeedBtnEnableOnStart;
        }
        SetInviteHumanBtnEnableOnStart();
        SetSpeedBtnEnableOnStart();
        inviteHumanTimer.OnTimerReached += SetInviteHumanBtnEnableOnStart;
        speedMultiplierTimer.OnTimerReached += SetSpeedBtnEnableOnStart;
        ShowSpeedDuration();
        if (airPlane != null)
        {
            // Must be read before the coroutine starts moving the plane, since
            // SetAirPlaneDefaultPos returns it to this spot.
            airPlaneDefaultPos = airPlane.Transform.Position;
            StartCoroutine(AirPlaneFlight());
        }
        StartCoroutine(BounceButtons());
        ShowHideAdsButtons();
        _localiser = LiveWorld.GetService<Localiser>();
        if (_localiser != null) _localiser.LanguageChanged += OnLanguageChanged;
    }

    /// <summary>
    /// The localiser and the workbench are separate objects whose events would keep calling into
    /// this destroyed handler. Removing a handler that has already taken itself off does nothing,
    /// so no check is needed. The timers belong to this object and need no such care.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_localiser != null) _localiser.LanguageChanged -= OnLanguageChanged;
        if (workbench != null)
        {
            workbench.OnAssemblingComplete -= SetInviteHumanBtnEnableOnStart;
            workbench.OnAssemblingComplete -= SetSpeedBtnEnableOnStart;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// While the guests' countdown runs the invite caption is left alone, because FixedUpdate
    /// writes the remaining time there.
    /// </summary>
    private void OnLanguageChanged(string language)
    {
        SetSpeedBtnEnableOnStart();
        // The invite caption is written when the bonus changes state; a language chosen meanwhile shows at once too.
        if (invitedHumansList.Count == 0) SetText(inviteHumanTimerText, Localized("Invite"));
        else if (!inviteHumanTimer.isTimerActive) SetText(inviteHumanTimerText, Localized("Leaving..."));
        firstLaunch = false;
    }

    // ---- the buttons -------------------------------------------------------------------------------

    public void OnClickInviteHumanBtn()
    {
        if (AllAdsDisabled)
        {
            InviteHuman();
            return;
        }
        if (adMediationHandler == null) return;
        // Set before the advertisement is requested, so that the reward finds it in place. The
        // assignment replaces whatever bonus an earlier request left there.
        adMediationHandler.OnRewardReceived = InviteHuman;
        adMediationHandler.ShowRewardedAd(AdsPlacementType.invite, ResourceType.none);
    }

    public void OnClickSpeedBtn()
    {
        if (AllAdsDisabled)
        {
            SetSpeedMultiplier();
            return;
        }
        if (adMediationHandler == null) return;
        adMediationHandler.OnRewardReceived = SetSpeedMultiplier;
        adMediationHandler.ShowRewardedAd(AdsPlacementType.speed, ResourceType.none);
    }

    /// <summary>Bonus buttons show while advertisements are ready; until they are, this looks again every 3 seconds.</summary>
    public void ShowHideAdsButtons()
    {
        // Visibility needs both an unlocked bonus and a ready advertisement. Once ready, no
        // further look is scheduled; later refreshes come from the methods that change a button's
        // state.
        bool ready = adMediationHandler != null && adMediationHandler.IsRewardAndInterstitialAdsReady();
        inviteHumanBtn?.GameObject.SetActive(isInviteEnable && ready);
        speedMultiplierBtn?.GameObject.SetActive(isSpeedMultiplierEnable && ready);
        if (!ready) Invoke(nameof(ShowHideAdsButtons), ButtonsRecheckSeconds);
    }

    /// <summary>
    /// Works out the invite button's state from the guest list and the unlock rule. It runs at the
    /// start, when the workbench is assembled, when the guests' time is up, when the last guest has
    /// gone and when the cool-down ends.
    /// </summary>
    public void SetInviteHumanBtnEnableOnStart()
    {
        // Guests still here mean that their time is up: they are sent away and the button stays
        // blocked. DestroyInvitedCollector calls this method again once the list is empty, and
        // only then does it reach the part below.
        if (invitedHumansList.Count > 0)
        {
            CreateCollectorMovingTask();
            SetInteractable(inviteHumanBtn, false);
            SetText(inviteHumanTimerText, Localized("Leaving..."));
            if (AllAdsDisabled) inviteBtnEnableDelayTimer.StartTimer(delayTime, 1);
            return;
        }
        SetText(inviteHumanTimerText, Localized("Invite"));
        SetInteractable(inviteHumanBtn, false);
        isInviteEnable = IsUnlocked();
        // Read before ShowHideAdsButtons, which may show the button and so hide the fact that it
        // was not visible until now.
        bool wasHidden = inviteHumanBtn == null || !inviteHumanBtn.GameObject.ActiveSelf;
        ShowHideAdsButtons();
        // With 50 survivors or more the button stays unclickable, and the workbench listener, if
        // there is one, is kept.
        if (SurvivorCount >= MaxSurvivors || !isInviteEnable) return;
        if (workbench != null) workbench.OnAssemblingComplete -= SetInviteHumanBtnEnableOnStart;
        // With advertisements to watch the button opens at once. With them removed it needs a
        // finished cool-down, the first launch, or a button that was hidden until now.
        if (wasHidden || !AllAdsDisabled || inviteBtnEnableDelayTimer.isTimerDone || firstLaunch) SetInteractable(inviteHumanBtn, true);
        _shownGuestCount = GuestCount();
        SetText(inviteHumanCountText, _shownGuestCount + "X");
    }

    /// <summary>
    /// Also ends a boost: as a handler of speedMultiplierTimer it puts main.speedMultiplayer back
    /// to 1. A locked bonus returns early, with the button unclickable and the speed untouched.
    /// </summary>
    public void SetSpeedBtnEnableOnStart()
    {
        SetInteractable(speedMultiplierBtn, false);
        isSpeedMultiplierEnable = IsUnlocked();
        ShowHideAdsButtons();
        if (!isSpeedMultiplierEnable) return;
        if (workbench != null) workbench.OnAssemblingComplete -= SetSpeedBtnEnableOnStart;
        if (AllAdsDisabled)
        {
            if (speedBtnEnableDelayTimer.isTimerDone || firstLaunch) SetInteractable(speedMultiplierBtn, true);
            // The handler is looked up by name so that it is not added twice, which would start
            // the cool-down twice for one boost.
            if (!HasSpeedDelayListener)
            {
                speedMultiplierTimer.OnTimerReached += StartSpeedBtnDelayTimer;
                StartSpeedBtnDelayTimer();
            }
        }
        else SetInteractable(speedMultiplierBtn, true);
        SetText(speedMultiplierTimerText, "2X " + Localized("SPEED"));
        if (main != null) main.speedMultiplayer = 1f;
        ShowSpeedDuration();
    }

    /// <summary>The 300-second cool-down of the speed button, only while all advertisements are removed.</summary>
    public void StartSpeedBtnDelayTimer()
    {
        if (AllAdsDisabled) speedBtnEnableDelayTimer.StartTimer(delayTime, 1);
    }

    // ---- invitation ----------------------------------------------------------------------------------

    public void InviteHuman()
    {
        if (main == null) return;
        // Counted before the loop, so guests spawned in it cannot raise their own number.
        int n = GuestCount();
        var spawnPoint = LiveWorld.Find(SpawnPointName);
        // Without a spawn point in the world the guests appear at the origin.
        var at = spawnPoint != null ? spawnPoint.Transform.Position : Vector3.Zero;
        AbstractResourceCollector? last = null;
        for (int i = 0; i < n; i++)
        {
            var guest = main.SpawnRandomCollector(at, null, Main.GuestTag)?.GetComponent<AbstractResourceCollector>();
            // A spawn that yields no collector is skipped, so fewer guests than n may arrive; the
            // camera goes to the last one that did.
            if (guest == null) continue;
            invitedHumansList.Add(guest);
            last = guest;
        }
        SetInviteHumanBtnEnable();
        invitationsTaken++;
        appAnalytics?.OnBonusActivate("invite", 0);
        if (last != null) main.AlignCameraOnTarget(last.Transform.Position, true, true);
    }

    public void SetInviteHumanBtnEnable()
    {
        SetInteractable(inviteHumanBtn, false);
        // When this timer runs out, SetInviteHumanBtnEnableOnStart finds the guests in the list
        // and sends them off.
        if (SurvivorCount < MaxSurvivors) inviteHumanTimer.StartTimer(inviteHumanDelay, 1);
    }

    /// <summary>The guests' walk to the spawn point, where each one vanishes; they leave the registry at once.</summary>
    public void CreateCollectorMovingTask()
    {
        if (resourceManager == null || main == null) return;
        var spawnPoint = LiveWorld.Find(SpawnPointName);
        var task = new CollectResourceTask
        {
            collectorActionType = CollectorActionType.move,
            priority = 1f,
            target = spawnPoint?.Transform,
            needCollectorsCount = invitedHumansList.Count,
            // The guest list itself: each guest that vanishes leaves the task's list too.
            needCollectorsList = invitedHumansList,
            OnReachedDestination = DestroyInvitedCollector,
        };
        // RemoveCollectorFromList must leave invitedHumansList itself unchanged, because changing
        // a list during its foreach throws. Guests leave that list one at a time, in
        // DestroyInvitedCollector.
        foreach (var guest in invitedHumansList)
        {
            if (guest is HumanCollector human) human.isNeedReturnCollectTasks = true;
            main.RemoveCollectorFromList(guest);
        }
        resourceManager.CreateMoveTask(task);
    }

    /// <summary>
    /// Called for each guest that reaches the spawn point. With three guests the first two calls
    /// only shorten the list; the third empties it and brings the invite button back.
    /// </summary>
    public void DestroyInvitedCollector(AbstractResourceCollector guest)
    {
        if (guest != null) Destroy(guest.GameObject);
        invitedHumansList.Remove(guest!);
        if (invitedHumansList.Count == 0) SetInviteHumanBtnEnableOnStart();
    }

    // ---- speed ---------------------------------------------------------------------------------------------

    public void SetSpeedMultiplier()
    {
        if (main == null) return;
        main.speedMultiplayer = 2f;
        SetInteractable(speedMultiplierBtn, false);
        // Uses the counter before it is raised: the first boost lasts 180 + 0 * 60 = 180 seconds,
        // the second 180 + 60 = 240.
        speedMultiplierTimer.StartTimer(speedMultiplierTime + speedMultiplierCounter * 60f, 1);
        speedMultiplierCounter++;
        // Affects only builds running at this moment: one with 120 seconds left is handed 60.
        // Builds started later in the boost are not touched here.
        foreach (var item in main.craftObjectsList)
            if (item != null && item.isInImproveProgress && item.craftTimer.isTimerActive)
                item.ChangeAssemblingTime(item.craftTimer.GetRemainSeconds() / 2f);
        appAnalytics?.OnBonusActivate("speed", 0);
    }

    // ---- every fixed step -------------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (workbench != null && workbench.level > 0)
        {
            if (inviteHumanTimer.isTimerActive)
            {
                // The caption is written before the timer moves on, because the step that ends the
                // timer runs handlers that write their own caption, such as "Leaving...". In the
                // other order the remaining time would overwrite it.
                SetText(inviteHumanTimerText, inviteHumanTimer.GetRemainUsualTime(2));
                inviteHumanTimer.TimerUpdate();
            }
            if (speedMultiplierTimer.isTimerActive)
            {
                SetText(speedMultiplierTimerText, speedMultiplierTimer.GetRemainUsualTime(2));
                speedMultiplierTimer.TimerUpdate();
            }
        }
        bool adFree = AllAdsDisabled;
        // AirPlaneFlight reads the interval when it begins a wait, so a wait already running keeps
        // its old length.
        if (adFree) airPlaneInterval = AdFreeAirPlaneInterval;
        inviteBtnEnableDelayTimer.TimerUpdate();
        speedBtnEnableDelayTimer.TimerUpdate();
        if (adFree)
        {
            HideAdIcon(inviteHumanBtn);
            HideAdIcon(speedMultiplierBtn);
        }
        if (airdropPanel != null) ShowAirdropsResources();
        ShowGuestCount();
    }

    /// <summary>The invite size follows the camp: survivors restored or arriving after the button was set change it.</summary>
    private void ShowGuestCount()
    {
        // With guests present the shown number stays as it was set; without this check it could
        // change while they are being removed from the camp's list.
        if (invitedHumansList.Count > 0 || !isInviteEnable) return;
        int guests = GuestCount();
        if (guests == _shownGuestCount) return;
        _shownGuestCount = guests;
        SetText(inviteHumanCountText, guests + "X");
    }

    // ---- the plane ---------------------------------------------------------------------------------------------

    private IEnumerator AirPlaneFlight()
    {
        while (true)
        {
            // Part of each round, not just the first: a round lasts 6 + 240 = 246 seconds, or 6 +
            // 450 = 456 with advertisements removed.
            yield return new WaitForSeconds(FirstFlightDelay);
            var crowbar = main != null ? main.GetCraftItemImprovement(ResourceType.crowbar) : null;
            // The plane flies only with the crowbar enabled and advertisements ready; otherwise
            // the round passes without a flight and the check is made again in the next.
            if (crowbar != null && crowbar.IsEnable() && AdsReady)
            {
                SetAirPlaneDefaultPos();
                airPlaneTween = LiveWorld.Tweens().Move(airPlane!.Transform, dropResourceTargetPoint, FlightSeconds).SetEase(Ease.Linear);
                SetPlaneCollider(true);
                appAnalytics?.SendResourceDropInfo("plane", AppAnalytics.DropType.appearance, 0f, 0f, 0f, 0f);
            }
            yield return new WaitForSeconds(airPlaneInterval);
            // Nobody tapped the plane if it stands at the end of its path, since a tap sends it
            // back to its waiting place.
            if (airPlane != null && airPlane.Transform.Position == dropResourceTargetPoint)
                appAnalytics?.SendResourceDropInfo("plane", AppAnalytics.DropType.hide, 0f, 0f, 0f, 0f);
        }
    }

    /// <summary>Ends any flight and puts the plane back where it waits.</summary>
    public void SetAirPlaneDefaultPos()
    {
        // Completing the tween moves the plane to the end of its path, so the waiting position
        // must be set afterwards or it would be overwritten.
        if (airPlaneTween is { IsActive: true }) airPlaneTween.Complete();
        airPlaneTween = null;
        if (airPlane != null) airPlane.Transform.Position = airPlaneDefaultPos;
    }

    /// <summary>The plane was tapped: its crate is offered on the plane panel, or with ads removed it falls at once.</summary>
    public void OnClickAirdropBtn()
    {
        if (!AdsReady || sharedObjects?.simpleAirDropPrefab == null) return;
        // An earlier offer nobody answered is withdrawn, so its hidden crate does not hang in the air for ever.
        DeclineOfferedAirdrop();
        // The crate must be made while the plane is still in flight, because CreateAirDrop takes
        // its height from the plane; SetAirPlaneDefaultPos comes later for that reason.
        CreateAirDrop(sharedObjects.simpleAirDropPrefab, false);
        ui?.ShowAirPlanePanel();
        lastAirdrop = airdropsList.Count > 0 ? airdropsList[^1] : null;
        offeredAirdrop = lastAirdrop;
        var offer = ui?.airPlanePanel?.GetComponent<AirPlanePanelUI>();
        if (lastAirdrop != null)
        {
            offer?.ShowResources(
                lastAirdrop.GetResourceCount(ResourceType.buildingMaterial),
                lastAirdrop.GetResourceCount(ResourceType.parts),
                lastAirdrop.GetResourceCount(ResourceType.fuel));
            var crate = lastAirdrop.GetTransform().GameObject;
            var body = crate.GetComponent<Rigidbody>();
            // Kinematic and inactive, the crate keeps its place in the air until SetAirdropActive
            // undoes both.
            if (body != null) body.IsKinematic = true;
            crate.SetActive(false);
        }
        SetAirPlaneDefaultPos();
        SetPlaneCollider(false);
        if (AllAdsDisabled)
        {
            ui?.ShowAirPlanePanel();
            // Releases the crate hidden just above, so no offer is left waiting.
            SetAirdropActive();
        }
    }

    /// <summary>The plane panel's buttons: true watches the advertisement for the crate, false declines it.</summary>
    public void ShowAirDropAds(bool accept)
    {
        if (!accept)
        {
            DeclineOfferedAirdrop();
            return;
        }
        if (adMediationHandler == null) return;
        // SetAirdropActive empties offeredAirdrop, so a decline arriving after the crate was
        // released finds nothing to destroy.
        adMediationHandler.OnRewardReceived = SetAirdropActive;
        // An advertisement that ends without paying withdraws the offer.
        adMediationHandler.OnRewardReceivedWithResult = paid =>
        {
            if (!paid) DeclineOfferedAirdrop();
        };
        adMediationHandler.ShowRewardedAd(AdsPlacementType.airDrop, ResourceType.none);
    }

    /// <summary>The offered crate falls: it shows, takes gravity, and the camera goes to where it comes down.</summary>
    public void SetAirdropActive()
    {
        // Falls back to the latest crate when no offer waits. Clearing the offer also makes Sum
        // count this crate from now on.
        var crate = offeredAirdrop ?? lastAirdrop;
        offeredAirdrop = null;
        if (crate == null || crate.GetTransform() is not { } transform || transform.GameObject.IsDestroyed) return;
        transform.GameObject.SetActive(true);
        var body = transform.GameObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.WakeUp();
        }
        airdropsTaken++;
        appAnalytics?.OnBonusActivate("airdrop", 0, AppAnalytics.RewardText(
            crate.GetMaxResourceCount(ResourceType.buildingMaterial), 0f,
            crate.GetMaxResourceCount(ResourceType.parts), crate.GetMaxResourceCount(ResourceType.fuel)));
        if (airDropPoint != null && main != null) main.AlignCameraOnTarget(airDropPoint.Position, true, true);
    }

    /// <summary>
    /// Can be called with no offer waiting, when it does nothing. The field is cleared first, and
    /// the crate leaves airdropsList before it is destroyed, so the sums and the panel no longer
    /// meet it.
    /// </summary>
    private void DeclineOfferedAirdrop()
    {
        var crate = offeredAirdrop;
        offeredAirdrop = null;
        if (crate == null) return;
        airdropsList.Remove(crate);
        var obj = crate.GetTransform().GameObject;
        if (!obj.IsDestroyed) Destroy(obj);
    }

    // ---- crates -------------------------------------------------------------------------------------------------

    /// <summary>A crate from a template, over the drop point just under the plane; a plain one is filled from the storages' capacities.</summary>
    public GameObject? CreateAirDrop(GameObject? template, bool iap)
    {
        if (template == null)
        {
            LiveWorld.Log.Error("AdsHandler: no crate template to drop");
            return null;
        }
        // Without a drop point the crate is placed around the origin. X and Z vary by up to 1.5
        // either way; the height is 1 below the plane, or 10 - 1 = 9 above the centre when there
        // is no plane.
        var centre = airDropPoint != null ? airDropPoint.Position : Vector3.Zero;
        float x = centre.X + LiveWorld.Random.Range(-CrateScatter, CrateScatter);
        float y = (airPlane != null ? airPlane.Transform.Position.Y : centre.Y + 10f) - 1f;
        float z = centre.Z + LiveWorld.Random.Range(-CrateScatter, CrateScatter);
        var crate = Instantiate(template, new Vector3(x, y, z), Quaternion.Identity);
        var airdrop = crate.GetComponent<IAirdropExtension>();
        if (airdrop == null)
        {
            LiveWorld.Log.Error($"AdsHandler: the crate template {template.Name} is no airdrop");
            Destroy(crate);
            return null;
        }
        // Food is not drawn. Only an AirdropResource takes the amounts; another kind of crate
        // keeps what its template gave it, though the draws are made for it too.
        foreach (var type in new[] { ResourceType.buildingMaterial, ResourceType.parts, ResourceType.fuel })
        {
            float amount = CalculateAirdropResource(type);
            if (airdrop is AirdropResource) airdrop.SetResourceCount(type, amount);
        }
        airdropsList.Add(airdrop);
        appAnalytics?.SendResourceDropInfo(iap ? "iap" : "plane", iap ? AppAnalytics.DropType.call : AppAnalytics.DropType.tap,
            airdrop.GetMaxResourceCount(ResourceType.buildingMaterial), 0f,
            airdrop.GetMaxResourceCount(ResourceType.parts), airdrop.GetMaxResourceCount(ResourceType.fuel));
        return crate;
    }

    /// <summary>A share of the storage's capacity, drawn between the two fractions; half with ads removed; 0 without a built storage.</summary>
    public float CalculateAirdropResource(ResourceType type)
    {
        var storage = main?.GetStorageWithThisResource(type);
        if (storage == null)
        {
            LiveWorld.Log.Info($"AdsHandler: no storage keeps {type}; the crate carries none");
            return 0f;
        }
        if (!storage.IsEnable()) return 0f;
        float r = LiveWorld.Random.Range(minMaxStorageCapacity.X, minMaxStorageCapacity.Y);
        float share = storage.GetStorageCapacity() * r;
        // Rounded up after the halving: a capacity of 55 at a fraction of 0.3 gives 16.5 and so
        // 17, or 8.25 and so 9 with advertisements removed.
        return MathF.Ceiling(AllAdsDisabled ? share * 0.5f : share);
    }

    /// <summary>
    /// Both arguments are ignored.
    /// </summary>
    public void CreateAirdropPanel(bool iap, bool sendAnalytics) => CreateAirdropPanel();

    /// <summary>The floating panel over the latest crate that came down, showing what all crates still hold.</summary>
    public void CreateAirdropPanel()
    {
        // The old panel goes first, so when no crate has landed none is left floating.
        if (airdropPanel != null && !airdropPanel.IsDestroyed) Destroy(airdropPanel.GameObject);
        airdropPanel = null;
        IAirdropExtension? anchor = null;
        // Without a break the loop ends on the last landed crate in the list, which is the one
        // added most recently.
        foreach (var crate in airdropsList)
            if (IsLanded(crate)) anchor = crate;
        if (anchor == null || ui == null || sharedObjects?.airdropPanelPrefab == null) return;
        var crateObject = anchor.GetTransform().GameObject;
        var panel = ui.CreateCraftPanelUI(sharedObjects.airdropPanelPrefab, crateObject, anchor.GetTransform(), ui.gamePanelsFolder);
        airdropPanel = panel.GetComponent<AirdropPanelUI>();
        if (airdropPanel == null) return;
        var (bm, parts, food, fuel) = Sum(static (c, t) => c.GetMaxResourceCount(t));
        airdropPanel.SetCollectings(bm, parts, food, fuel);
        ShowAirdropsResources();
    }

    /// <summary>
    /// The crate must be out of the list before the panel is rebuilt, or it could still be chosen
    /// as the anchor and counted in the totals.
    /// </summary>
    public void RemoveAirdrop(IAirdropExtension crate)
    {
        airdropsList.Remove(crate);
        if (offeredAirdrop == crate) offeredAirdrop = null;
        CreateAirdropPanel();
    }

    public void ShowAirdropsResources()
    {
        if (airdropPanel == null || airdropPanel.IsDestroyed) return;
        // The lambda is static and captures nothing, which saves an allocation on a path that
        // FixedUpdate takes at every step while the panel exists.
        var (bm, parts, food, fuel) = Sum(static (c, t) => c.GetRemainResourceCount(t));
        airdropPanel.ShowRemainResources(bm, parts, food, fuel);
    }

    /// <summary>Sums over the crates in the open: a crate still held back for an offer counts for nothing yet.</summary>
    private (float, float, float, float) Sum(Func<IAirdropExtension, ResourceType, float> read)
    {
        float bm = 0f, parts = 0f, food = 0f, fuel = 0f;
        foreach (var crate in airdropsList)
        {
            if (crate == offeredAirdrop) continue;
            bm += read(crate, ResourceType.buildingMaterial);
            parts += read(crate, ResourceType.parts);
            food += read(crate, ResourceType.food);
            fuel += read(crate, ResourceType.fuel);
        }
        return (bm, parts, food, fuel);
    }

    /// <summary>
    /// A crate counts as landed once its resource producer is enabled and not destroyed; one
    /// without a producer does not count.
    /// </summary>
    private static bool IsLanded(IAirdropExtension crate)
        => crate.GetTransform().GameObject.GetComponent<AbstractResourceProducer>() is { isEnable: true } producer && !producer.IsDestroyed;

    // ---- helpers ------------------------------------------------------------------------------------------------

    private bool AdsReady => adMediationHandler != null && adMediationHandler.IsRewardAndInterstitialAdsReady();

    private SavingData? Saving => main != null && main.savingManager != null ? main.savingManager.savingData : null;

    /// <summary>
    /// Without a loaded save the answer is false, so bonuses then go through an advertisement.
    /// </summary>
    private bool AllAdsDisabled => Saving?.isAllAdsDisabled ?? false;

    private int SurvivorCount => main != null ? main.resourceCollectorsList.Count : 0;

    /// <summary>
    /// Ten survivors give 0.25 * 10 = 2.5 and so 3 guests; one gives 1, none gives 0.
    /// </summary>
    private int GuestCount() => (int)MathF.Ceiling(inviteCoeff * SurvivorCount);

    /// <summary>
    /// A built workbench unlocks the bonuses, and so does a scene index above 0, even without one.
    /// No save counts as scene 0.
    /// </summary>
    private bool IsUnlocked() => (workbench != null && workbench.level > 0) || (Saving?.sceneIndex ?? 0) > 0;

    private bool HasSpeedDelayListener => speedMultiplierTimer.HasListenerNamed(nameof(StartSpeedBtnDelayTimer));

    /// <summary>
    /// Shows the length of the next boost, with the same formula as SetSpeedMultiplier: after one
    /// boost (180 + 60) / 60 gives "4". The invariant culture keeps a point as the decimal sign in
    /// every language.
    /// </summary>
    private void ShowSpeedDuration()
        => SetText(speedMultiplierDurationText,
            ((speedMultiplierTime + speedMultiplierCounter * 60f) / 60f).ToString("0.##", CultureInfo.InvariantCulture) + " " + Localized("min"));

    private string Localized(string key) => ui != null ? ui.GetLocalizedString(key, key) : key;

    /// <summary>
    /// Switched on at take-off and off after a tap.
    /// </summary>
    private void SetPlaneCollider(bool enabled)
    {
        var collider = airPlane?.GetComponent<Collider>();
        if (collider != null) collider.Enabled = enabled;
    }

    private static void SetInteractable(Button? button, bool state)
    {
        if (button != null) button.Interactable = state;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Runs every fixed step with advertisements removed, hence the check that leaves an icon
    /// already hidden alone.
    /// </summary>
    private static void HideAdIcon(Button? button)
    {
        var icon = button?.Transform.Find(AdIconName);
        if (icon != null && icon.GameObject.ActiveSelf) icon.GameObject.SetActive(false);
    }

    private IEnumerator BounceButtons()
    {
        while (true)
        {
            yield return new WaitForSeconds(BounceEverySeconds);
            Bounce(inviteHumanBtn);
            Bounce(speedMultiplierBtn);
        }
    }

    private void Bounce(Button? button)
    {
        if (button == null || !button.Interactable || !button.GameObject.ActiveInHierarchy) return;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return;
        // Four yoyo loops of 0.2 seconds go up, down, up, down and end after 0.8 seconds, well
        // before the next bounce 5 seconds later. A bounce started during another would take a
        // raised position as its rest, so keep the total below BounceEverySeconds.
        float restY = rect.AnchoredPosition.Y;
        LiveWorld.Tweens().To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y),
                restY + BounceHeight, BounceSeconds, rect)
            .SetLoops(4, LoopType.Yoyo)
            .OnComplete(() => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, restY));
    }

    /// <summary>The expedition loot-choice panel's buttons: 1 asks for more loot for an advertisement, 0 takes it as it is.</summary>
    public void OnClickMoreResourcesForAdsBtn(int value) => (expeditionTransportManager ?? ExpeditionTransportManager.shared)?.OnClickSomeBtn(value);
}
