using System.Numerics;

namespace SalvageCamp.Engine.Input;

/// <summary>One finger in this frame's touch list: position in pixels from the bottom left, movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
