namespace SalvageCamp.Engine.Scenes;

/// <summary>A scene that can not be built (missing, or its content is faulty).</summary>
public sealed class SceneLoadException(string message) : Exception(message);
