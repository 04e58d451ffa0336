using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Reads every recipe clip as its build would, so a wrong note or envelope shows in the check rather than at the
/// first play. The samples themselves are left to the first play: reading a recipe costs next to nothing, while
/// building them all held every sound in memory (and a thread per core) in runs that never play one.
/// </summary>
public sealed class AudioRecipePass : IContentPass
{
    public string Name => "every sound recipe builds";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (id, asset) in library.Assets)
        {
            if (asset is not SynthesisedClip clip) continue;
            try { SoundSynth.Check(clip); }
            catch (FormatException e)
            {
                report.Add(new ContentFault(Path.Combine(library.Root, "assets", id + ".json"), 0, "fields", null, e.Message));
            }
        }
    }
}
