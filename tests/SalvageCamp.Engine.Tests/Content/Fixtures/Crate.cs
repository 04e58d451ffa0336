using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Content.Fixtures;

/// <summary>Shares its bare name with <see cref="Duplicates.Crate"/>, so content can not name it.</summary>
public sealed class Crate : Component;
