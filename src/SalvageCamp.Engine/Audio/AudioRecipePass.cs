using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Audio;

/// <summary>Builds every recipe clip, so a wrong note or envelope shows in the check rather than at the first play.</summary>
public sealed class AudioRecipePass : IContentPass
{
    public string Name => "every sound recipe builds";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (id, asset) in library.Assets)
        {
            if (asset is not SynthesisedClip clip) continue;
            try { clip.EnsureBuilt(); }
            catch (FormatException e)
            {
                report.Add(new ContentFault(Path.Combine(library.Root, "assets", id + ".json"), 0, "fields", null, e.Message));
            }
        }
    }
}
