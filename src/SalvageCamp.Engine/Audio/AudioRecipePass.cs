using System.Runtime.ExceptionServices;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Audio;

/// <summary>Builds every recipe clip, so a wrong note or envelope shows in the check rather than at the first play.</summary>
public sealed class AudioRecipePass : IContentPass
{
    public string Name => "every sound recipe builds";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var clips = new List<(string Id, SynthesisedClip Clip)>();
        foreach (var (id, asset) in library.Assets)
            if (asset is SynthesisedClip clip) clips.Add((id, clip));
        // Each recipe builds on its own and the work is arithmetic, so they build side by side; what went wrong
        // is reported (or thrown) in the order of the assets, as if they had been built one after the other.
        var failures = new Exception?[clips.Count];
        Parallel.For(0, clips.Count, i =>
        {
            try { clips[i].Clip.EnsureBuilt(); }
            catch (Exception e) { failures[i] = e; }
        });
        for (int i = 0; i < clips.Count; i++)
        {
            switch (failures[i])
            {
                case null: break;
                case FormatException e:
                    report.Add(new ContentFault(Path.Combine(library.Root, "assets", clips[i].Id + ".json"), 0, "fields", null, e.Message));
                    break;
                case var e: ExceptionDispatchInfo.Throw(e); break;
            }
        }
    }
}
