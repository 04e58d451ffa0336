/*
 * Concrete marker, told apart from MarkerA only by its class.
 */
namespace SalvageCamp.Engine.Tests.Fixtures;

public sealed class MarkerB : MarkerBase;
