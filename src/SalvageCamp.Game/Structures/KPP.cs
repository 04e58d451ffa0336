/*
 * Runs a trading checkpoint on top of the inherited build cycle. The base class raises the level;
 * this class copies it to the linked producer at start and after each completed assembly, while
 * Update matches the trader's visibility to it. A trade goes through GenerateResources, which
 * spawns a goods object, hands it the bought amounts, requests the same amounts from the producer
 * and starts the panel coroutine on the UI.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Structures;

/// <summary>The checkpoint where the player trades food and fuel for building material and parts.</summary>
public class KPP : ItemImprovement
{
    public RequiredResourcesSO SOData = null!;
    public bool isShowLevelStudies;
    public KPPResourceProducer? kppResourceProducer;
    public Transform? spawnPoint;
    public GameObject? salesman;
    public Transform? helpIconPoint;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType)
    {
        if (isShowLevelStudies)
            ShowConstructionSite(resourceType);
    }

    protected override void Start()
    {
        base.Start();
        FollowLevelWithStock();
    }

    /// <summary>The trader stands at the checkpoint exactly while it is built.</summary>
    protected override void Update()
    {
        var built = IsEnable();
        // Comparing with ActiveSelf first limits SetActive to the frames where the built state
        // really changed.
        if (salesman != null && salesman.ActiveSelf != built)
            salesman.SetActive(built);
    }

    public override void OnAssemblingCompleteProcedure()
    {
        base.OnAssemblingCompleteProcedure();
        // AssemblingComplete has already raised the level when it calls this hook, so the producer
        // receives the new value: a build from 0 passes on 1.
        FollowLevelWithStock();
        GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(true);
    }

    /// <summary>Hands the bought goods over as a source at the checkpoint and takes them out of its stock.</summary>
    public void GenerateResources(float buildingMaterialsCount, float partsCount)
    {
        var template = sharedObjects.kppProducerPrefab;
        if (template == null)
        {
            LiveWorld.Log.Error("No object for: " + ResourceType.kpp);
            return;
        }
        var goods = Instantiate(template, spawnPoint);
        var bought = new List<CollectablesItemCount>();
        // Zero or negative amounts add no entry: 5 and 0 give a single entry of 5 building
        // materials, and 0 and 0 still spawn goods, with an empty list.
        if (buildingMaterialsCount > 0)
            bought.Add(new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = buildingMaterialsCount });
        if (partsCount > 0)
            bought.Add(new CollectablesItemCount { resourceType = ResourceType.parts, count = partsCount });
        goods.GetComponent<IResourceProducerExtention>()?.SetResourceList(bought);

        if (kppResourceProducer != null)
            foreach (var entry in bought)
                kppResourceProducer.GetResource(entry.resourceType, entry.count, null, null);

        ui.StartCoroutine(ui.CreateResourcePanel(goods));
    }

    private void FollowLevelWithStock()
    {
        if (kppResourceProducer != null)
            kppResourceProducer.level = level;
    }
}
