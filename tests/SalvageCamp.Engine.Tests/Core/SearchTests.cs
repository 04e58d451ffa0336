/*
 * Checks the type, tag, name and path searches of a World, and the searches that start from one
 * object. The constructor builds a fixed tree through Build and adds it as one scene; tests
 * compare the names found, in order. Results come in hierarchy order, parent before children and
 * siblings by index, and inactive objects are left out unless asked for.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Tests.Fixtures;

namespace SalvageCamp.Engine.Tests.Core;

/// <summary>
/// Scene used by every case:
/// Camp [MarkerA] { Tent [MarkerB] (tag "Shelter"), Shed (inactive) [MarkerA] (tag "Shelter") { Crate [MarkerB] } }, Field [MarkerB] (tag "Shelter")
/// </summary>
public class SearchTests
{
    private readonly World _world = TestWorlds.Create();

    public SearchTests()
    {
        var camp = Build("Camp", typeof(MarkerA));
        Build("Tent", typeof(MarkerB), camp, "Shelter");
        var shed = Build("Shed", typeof(MarkerA), camp, "Shelter");
        Build("Crate", typeof(MarkerB), shed);
        // Crate keeps its own flag on but becomes inactive through Shed, so it tests that searches
        // look at the state in the hierarchy.
        shed.SetActive(false);
        var field = Build("Field", typeof(MarkerB), tag: "Shelter");
        // The order given here makes Camp the first root, which the expected lists rely on.
        _world.AddScene([camp, field]);
    }

    private static GameObject Build(string name, Type marker, GameObject? parent = null, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.AddComponent(marker);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// The first value is a label that the test turns into a generic call, since a type argument
    /// can not come from a data row.
    /// </summary>
    public static TheoryData<string, bool, string[]> ByType => new()
    {
        { "class", false, ["Camp"] },
        { "class", true, ["Camp", "Shed"] },
        { "abstract base", false, ["Camp", "Tent", "Field"] },
        { "abstract base", true, ["Camp", "Tent", "Shed", "Crate", "Field"] },
        { "interface", false, ["Camp", "Tent", "Field"] },
        { "interface", true, ["Camp", "Tent", "Shed", "Crate", "Field"] },
    };

    [Theory]
    [MemberData(nameof(ByType))]
    public void Search_by_type_returns_matches_in_hierarchy_order(string kind, bool includeInactive, string[] expected)
    {
        // IMarker has no Name, so the interface results are cast to Component to be compared like
        // the rest.
        IEnumerable<Component> found = kind switch
        {
            "class" => _world.FindObjectsOfType<MarkerA>(includeInactive),
            "abstract base" => _world.FindObjectsOfType<MarkerBase>(includeInactive),
            _ => _world.FindObjectsOfType<IMarker>(includeInactive).Cast<Component>(),
        };

        Assert.Equal(expected, found.Select(c => c.Name));
    }

    [Fact]
    public void Reordering_siblings_reorders_the_results()
    {
        // Among the roots Camp now follows Field; the next line puts Tent after Shed. The walk
        // then gives Field, Camp, Shed, Crate, Tent.
        _world.Find("Camp")!.Transform.SetAsLastSibling();
        _world.Find("Tent")!.Transform.SetAsLastSibling();

        Assert.Equal(["Field", "Camp", "Shed", "Crate", "Tent"], _world.FindObjectsOfType<MarkerBase>(includeInactive: true).Select(c => c.Name));
        Assert.Equal("Field", _world.FindObjectOfType<IMarker>() is Component c ? c.Name : null);
    }

    /// <summary>
    /// A bare name is found at any depth, as Tent shows. Shed and Crate give null because they are
    /// inactive, and Field/Tent because Tent is not below Field.
    /// </summary>
    [Theory]
    [InlineData("Tent", "Tent")]
    [InlineData("Camp/Tent", "Tent")]
    [InlineData("Shed", null)]
    [InlineData("Camp/Shed/Crate", null)]
    [InlineData("Crate", null)]
    [InlineData("Nowhere", null)]
    [InlineData("Field/Tent", null)]
    public void Search_by_name_or_path_finds_only_active_objects(string query, string? expected)
        => Assert.Equal(expected, _world.Find(query)?.Name);

    /// <summary>
    /// Shed has the tag but is off, so it appears only in the second case; Crate keeps the default
    /// tag and never does.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Tent", "Field" })]
    [InlineData(true, new[] { "Tent", "Shed", "Field" })]
    public void Search_by_tag_follows_hierarchy_order(bool includeInactive, string[] expected)
        => Assert.Equal(expected, _world.FindGameObjectsWithTag("Shelter", includeInactive).Select(g => g.Name));

    [Fact]
    public void Hierarchy_searches_look_below_and_above_an_object()
    {
        var camp = _world.Find("Camp")!;
        // Unlike World.Find, the search from a transform reaches inactive objects, which is the
        // way to get hold of Crate.
        var crate = camp.Transform.Find("Shed/Crate")!.GameObject;

        Assert.Equal(["Tent"], camp.GetComponentsInChildren<MarkerB>().Select(c => c.Name));
        Assert.Equal(["Tent", "Crate"], camp.GetComponentsInChildren<MarkerB>(includeInactive: true).Select(c => c.Name));
        // Shed and Camp both carry MarkerA; the nearer one must win.
        Assert.Equal("Shed", crate.GetComponentInParent<MarkerA>(includeInactive: true)?.Name);
    }
}
