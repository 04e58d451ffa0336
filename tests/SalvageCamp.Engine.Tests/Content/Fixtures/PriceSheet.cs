/*
 * An asset whose fields cover a list of records, a number, a link to another asset and a link to a
 * template. It implements IPriceData through Rows, so one asset can fill both Shop.sheet and
 * Shop.priceData.
 */
using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Content.Fixtures;

public sealed class PriceSheet : ScriptableAsset, IPriceData
{
    public List<PriceRow> itemsList = new();
    public float multiplier = 1f;
    public PriceSheet? next;
    /// <summary>
    /// Takes a template only: an asset pointing at a scene object is a fault.
    /// </summary>
    public GameObject? spawn;

    public List<PriceRow> Rows => itemsList;
}
