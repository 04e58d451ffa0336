namespace SalvageCamp.Engine.Content;

internal enum TemplateState
{
    NotBuilt,
    /// <summary>Its objects exist but its fields are being bound; an instance of it now would be a cycle.</summary>
    Building,
    Built,
}
