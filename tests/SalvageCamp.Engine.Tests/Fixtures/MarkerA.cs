/*
 * Concrete marker, told apart from MarkerB only by its class.
 */
namespace SalvageCamp.Engine.Tests.Fixtures;

public sealed class MarkerA : MarkerBase;
