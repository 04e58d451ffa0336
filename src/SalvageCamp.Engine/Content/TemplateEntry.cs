using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Content;

/// <summary>A template file and how far its tree is built (templates are built on first use, once).</summary>
internal sealed class TemplateEntry(ContentDocument document)
{
    public ContentDocument Document { get; } = document;
    public TemplateState State { get; set; }
    public GameObject? Root { get; set; }
}
