/*
 * An asset type unrelated to PriceSheet, used to point a PriceSheet field at an existing asset of
 * the wrong type.
 */
using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Engine.Tests.Content.Fixtures;

public sealed class OtherSheet : ScriptableAsset
{
    public int capacity;
}
