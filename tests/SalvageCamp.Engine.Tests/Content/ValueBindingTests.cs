/*
 * Checks that scene JSON ends up as typed values in component fields and in object headers.
 * BuildShop wraps a component's JSON in a one-object scene, then loads and builds it through a
 * ContentFolder and returns the Shop it finds. The field theory and the record and list test go
 * through that helper, while the header test writes its own scene because it must inspect the
 * object as well as the component.
 */
using System.Numerics;
using System.Reflection;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Tests.Content.Fixtures;

namespace SalvageCamp.Engine.Tests.Content;

public class ValueBindingTests
{
    /// <summary>
    /// Rows hold a field name, raw JSON text and the boxed value expected. 5000000000 is above
    /// int.MaxValue, so only a long can carry it. In the colours, #FF8000 has no alpha pair and
    /// expects alpha 1, while the last pair of #00000080 is hex 80, giving 128 / 255.
    /// </summary>
    public static TheoryData<string, string, object> Values => new()
    {
        { "count", "7", 7 },
        { "bigCount", "5000000000", 5_000_000_000L },
        { "price", "2.5", 2.5f },
        { "ratio", "-0.125", -0.125 },
        { "open", "true", true },
        { "title", "\"Бар \\\"Oasis\\\"\"", "Бар \"Oasis\"" },
        { "goods", "\"buildingMaterial\"", Goods.buildingMaterial },
        { "size", "[1, 2]", new Vector2(1, 2) },
        { "offset", "[1, -2, 3.5]", new Vector3(1, -2, 3.5f) },
        { "turn", "[0, 90, 0]", EulerAngles.ToQuaternion(new Vector3(0, 90, 0)) },
        { "tint", "\"#FF8000\"", new Vector4(1, 128 / 255f, 0, 1) },
        { "tint", "\"#00000080\"", new Vector4(0, 0, 0, 128 / 255f) },
        { "tint", "[0.1, 0.2, 0.3, 0.4]", new Vector4(0.1f, 0.2f, 0.3f, 0.4f) },
        { "secret", "42", 42 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_kind_binds_to_its_field(string field, string json, object expected)
    {
        // With two dollar signs only double braces are holes, so the single JSON braces stay
        // literal. String values bring their own quotes from the data row.
        var shop = BuildShop($$"""{ "type": "Shop", "{{field}}": {{json}} }""");
        // NonPublic lets a row name a field that is not public.
        var actual = typeof(Shop).GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(shop);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Records_lists_and_arrays_bind_element_by_element()
    {
        // The commas before the closing brackets are part of the input, so the loader must accept
        // them. Rows that omit fromLevel must come out as 0.
        var shop = BuildShop("""
            {
              "type": "Shop",
              "row": { "goods": "wood", "count": 3 },
              "rows": [ { "goods": "wood", "count": 1 }, { "goods": "buildingMaterial", "count": 2, "fromLevel": 1 }, ],
              "numbers": [4, 5, 6],
            }
            """);
        Assert.Equal((Goods.wood, 3, 0), (shop.row!.goods, shop.row.count, shop.row.fromLevel));
        Assert.Equal([(Goods.wood, 1, 0), (Goods.buildingMaterial, 2, 1)], shop.rows.Select(r => (r.goods, r.count, r.fromLevel)));
        Assert.Equal([4, 5, 6], shop.numbers);
    }

    [Fact]
    public void Object_header_and_disabled_component_bind()
    {
        using var folder = new ContentFolder(EngineContent.Types).Scene("S", """
            [ {
              "name": "Crate", "tag": "Loot", "layer": 3, "active": false,
              "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": [2, 2, 2],
              "components": [ { "type": "Shop", "enabled": false } ],
              "children": [ { "name": "Lid" } ]
            } ]
            """);
        var crate = folder.Load().Build("S").Single();
        Assert.Equal(("Crate", "Loot", 3, false), (crate.Name, crate.Tag, crate.Layer, crate.ActiveSelf));
        // Lid sets no active flag of its own; it is off because Crate is.
        Assert.False(crate.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.LocalPosition);
        // The angle is read back from a rotation, so it is compared to three decimals rather than
        // exactly.
        Assert.Equal(90f, crate.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), crate.Transform.LocalScale);
        Assert.False(crate.GetComponent<Shop>()!.Enabled);
    }

    private static Shop BuildShop(string componentJson)
    {
        using var folder = new ContentFolder(EngineContent.Types).Scene("S", $$"""[ { "name": "Store", "components": [ {{componentJson}} ] } ]""");
        // The Shop is fully built before the folder is disposed on return.
        return folder.Load().Build("S").Single().GetComponent<Shop>()!;
    }
}
