/*
 * The component most content tests set fields on: plain values and records come first, then
 * references, where the declared type of the field decides what a reference turns into.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Content.Fixtures;

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class Shop : Behaviour, IPriced
{
    /// <summary>
    /// FaultTests expects the list of known fields to begin with count, bigCount, price, so moving
    /// these three changes a tested message.
    /// </summary>
    public int count;
    public long bigCount;
    public float price;
    public double ratio;
    public bool open;
    public string title = "";
    public Goods goods;
    public Vector2 size;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Vector4 tint;
    public PriceRow? row;
    public List<PriceRow> rows = new();
    public int[] numbers = [];
    /// <summary>
    /// Private, so tests read it through Secret; the default of -1 differs from the 0 an int would
    /// otherwise start with.
    /// </summary>
    [SerializeField] private int secret = -1;
    [NonSerialized] public int notData;

    public GameObject? target;
    public Transform? anchor;
    public Shop? other;
    /// <summary>
    /// Filled with the component of the referenced object that implements the interface.
    /// </summary>
    public IPriced? priced;
    public Behaviour? anyBehaviour;
    public PriceSheet? sheet;
    public IPriceData? priceData;
    public GameObject? template;
    /// <summary>
    /// Needs a Shop on the template's root; a template without one is a fault.
    /// </summary>
    public Shop? templateShop;
    public List<GameObject?> objects = new();
    public List<Shop> shops = new();
    public List<PriceSheet> sheets = new();

    public int Secret => secret;
    public float Price => price;
}
