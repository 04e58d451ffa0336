/*
 * Keeps a label in step with one resource's storage by redrawing on the storage's change event.
 * Enabling starts a coroutine that waits for the shared Main, then finds the storage, subscribes
 * and draws once; disabling unsubscribes.
 */
using System.Collections;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>A display counter of one resource: what the storages hold against their capacity.</summary>
public class ResourceCountPanelUI : MainRefs
{
    public ResourceType resourceType;
    public Text? countText;
    [NonSerialized] public AbstractStorage? storage;

    protected override void OnEnable() => StartCoroutine(Subscribe());

    protected override void OnDisable()
    {
        if (storage != null) storage.OnResourceCountChanged -= OnResourceCountChanged;
    }

    private IEnumerator Subscribe()
    {
        while (main == null)
        {
            yield return null;
            main = Main.shared;
        }
        storage = main.GetStorageWithThisResource(resourceType);
        if (storage == null) yield break;
        // Taking the handler off first keeps it subscribed once even if this runs again for the
        // same storage; otherwise each change would redraw twice.
        storage.OnResourceCountChanged -= OnResourceCountChanged;
        storage.OnResourceCountChanged += OnResourceCountChanged;
        ShowResourceCount();
    }

    public void ShowResourceCount()
    {
        if (storage == null) return;
        // The amount is floored, so 12.9 stored of 50 reads 12/50.
        UiText.Set(countText, UiText.Plain(MathF.Floor(storage.GetStorageFillingSpace(resourceType))) + "/" + UiText.Plain(main.GetStorageCapacity(storage)));
    }

    public void OnResourceCountChanged(ResourceType type, float count) => ShowResourceCount();
}
