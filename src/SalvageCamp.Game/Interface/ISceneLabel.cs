using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// A panel that hangs over something in the scene (a source, a storage, a build, the checkpoint, the train). After
/// each panel has put itself over its point, <see cref="SceneLabels"/> moves the shown ones apart and off the objects
/// they describe.
/// </summary>
public interface ISceneLabel
{
    /// <summary>Lower ranks are placed first and moved least (<see cref="SceneLabels.OpenedRank"/> and the others).</summary>
    int LabelRank { get; }

    /// <summary>False while the panel is there but shows nothing (it then takes no room).</summary>
    bool LabelShown => true;

    /// <summary>How many objects the label describes; it is kept clear of all of them.</summary>
    int DescribedCount { get; }

    /// <summary>One of the described objects, or null when it is gone.</summary>
    Transform? Described(int index);
}
