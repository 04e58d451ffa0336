namespace SalvageCamp.Engine.Scheduling;

/// <summary>Work that finishes over several frames (a scene load, a walkable-area update); routines can wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
