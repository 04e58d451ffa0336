namespace SalvageCamp.Engine.Content.Checking;

/// <summary>One rule over all content. A pass adds what it finds to the report and never stops the others.</summary>
public interface IContentPass
{
    string Name { get; }
    void Check(ContentLibrary library, ContentReport report);
}
