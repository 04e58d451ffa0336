/*
 * An interface on Shop, so that a field typed as an interface can be filled from a scene
 * reference.
 */
namespace SalvageCamp.Engine.Tests.Content.Fixtures;

public interface IPriced
{
    float Price { get; }
}
