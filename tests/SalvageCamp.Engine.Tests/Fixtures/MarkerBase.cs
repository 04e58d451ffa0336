/*
 * Lets markers be found by abstract base class and by interface.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

public abstract class MarkerBase : Behaviour, IMarker;
