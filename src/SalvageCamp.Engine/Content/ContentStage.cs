namespace SalvageCamp.Engine.Content;

/// <summary>The part of loading a fault was found in; each engine check pass reports one stage.</summary>
public enum ContentStage
{
    /// <summary>Reading files: JSON syntax, duplicate members, file shapes, the build list, localisation tables.</summary>
    Files,
    Assets,
    Templates,
    /// <summary>Two templates, assets or build-list scenes with one name.</summary>
    Ids,
}
