using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>An operation that is done from a given frame on.</summary>
public sealed class FrameOperation(World world, long doneAtFrame) : IAsyncOperation
{
    public bool IsDone => world.Time.FrameCount >= doneAtFrame;
    public float Progress => IsDone ? 1f : 0f;
}
