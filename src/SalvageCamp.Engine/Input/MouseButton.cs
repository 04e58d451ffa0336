/*
 * Button values index InputState's arrays, so they must run gapless from zero.
 */
namespace SalvageCamp.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
