using System.Reflection;

namespace SalvageCamp.Engine.Tests.Content;

/// <summary>The component and asset types content fixtures of the engine's tests are read with: this assembly's.</summary>
public static class EngineContent
{
    public static readonly Assembly[] Types = [typeof(EngineContent).Assembly];
}
