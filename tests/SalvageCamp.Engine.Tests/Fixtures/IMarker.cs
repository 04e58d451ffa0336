/*
 * Empty interface that lets type searches be tested against an interface.
 */
namespace SalvageCamp.Engine.Tests.Fixtures;

public interface IMarker;
