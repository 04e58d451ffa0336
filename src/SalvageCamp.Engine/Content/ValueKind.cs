namespace SalvageCamp.Engine.Content;

/// <summary>How a field type is written in content.</summary>
internal enum ValueKind
{
    Unsupported,
    Bool,
    Integer,
    Real,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    /// <summary>A widget colour, written like a Vector4.</summary>
    Color,
    Quaternion,
    /// <summary>A scene object, transform, component, asset or template (interfaces and abstract bases too).</summary>
    Reference,
    List,
    Array,
    /// <summary>A plain data record written as an object of its fields.</summary>
    Record,
    /// <summary>A record of an abstract class: the object names its concrete class in "type".</summary>
    VariantRecord,
}
