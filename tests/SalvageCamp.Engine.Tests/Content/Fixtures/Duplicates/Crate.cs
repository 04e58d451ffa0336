/*
 * A second component with the bare name Crate in another namespace, which makes "type": "Crate"
 * ambiguous for FaultTests.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Content.Fixtures.Duplicates;

public sealed class Crate : Component;
