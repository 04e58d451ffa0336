using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>Designer data of every kind a clone must handle: references in and out of the tree, an asset, lists, records.</summary>
public sealed class Linker : Behaviour
{
    public GameObject? child;
    public Linker? peer;
    public Transform? outside;
    public Journal? asset;
    public List<int> numbers = new();
    public Row row = new();
    public List<Row> rows = new();
    [SerializeField] private int hidden;
    public int runtimeCount;

    public int Hidden
    {
        get => hidden;
        set => hidden = value;
    }
}
