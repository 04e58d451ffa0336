/*
 * Selects which touch test ShapeContacts.Collide runs for a pair of shapes.
 */
namespace SalvageCamp.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
