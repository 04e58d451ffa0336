using System.Runtime.CompilerServices;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// The file and JSON value each built object, component and asset came from, so a rule that finds a fault in
/// what was built can name the place to mend. An instance of a template has the template's places, then the
/// instance's own where it overrides; a field is looked up from the newest place back.
/// </summary>
public sealed class ContentSources
{
    private readonly ConditionalWeakTable<object, List<ContentSource>> _places = new();

    internal void Record(object target, string file, ContentNode node)
    {
        var places = _places.GetOrCreateValue(target);
        if (places.Count == 0 || places[^1].Node != node) places.Add(new ContentSource(file, node));
    }

    /// <summary>The copy of a template tree gets the places of what it was copied from, object by object, component by component.</summary>
    internal void Inherit(GameObject original, GameObject copy)
    {
        CopyPlaces(original, copy);
        var from = original.Components.Where(c => c is not Transform && !c.IsDestroyed).ToList();
        var to = copy.Components.Where(c => c is not Transform).ToList();
        for (int i = 0; i < Math.Min(from.Count, to.Count); i++) CopyPlaces(from[i], to[i]);
        var fromChildren = original.Transform.ChildList;
        var toChildren = copy.Transform.ChildList;
        for (int i = 0; i < Math.Min(fromChildren.Count, toChildren.Count); i++) Inherit(fromChildren[i].GameObject, toChildren[i].GameObject);
    }

    /// <summary>
    /// Where <paramref name="target"/> was written; with <paramref name="field"/>, the newest place that sets it, else
    /// the first place (the object's own value). Null for what content did not build.
    /// </summary>
    public ContentSource? Of(object target, string? field = null)
    {
        if (!_places.TryGetValue(target, out var places) || places.Count == 0) return null;
        if (field != null)
            for (int i = places.Count - 1; i >= 0; i--)
                if (places[i].Node[field] != null) return places[i];
        return places[0];
    }

    private void CopyPlaces(object from, object to)
    {
        if (!_places.TryGetValue(from, out var places)) return;
        var copied = _places.GetOrCreateValue(to);
        copied.InsertRange(0, places);
    }
}
