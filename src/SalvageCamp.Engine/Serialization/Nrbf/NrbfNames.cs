namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>Standard-library names exactly as the reference formatter writes them.</summary>
internal static class NrbfNames
{
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string List = "System.Collections.Generic.List`1";
    public const string Dictionary = "System.Collections.Generic.Dictionary`2";
    public const string KeyValuePair = "System.Collections.Generic.KeyValuePair`2";
    public const string EnumComparer = "System.Collections.Generic.EnumEqualityComparer`1";
    public const string GenericComparer = "System.Collections.Generic.GenericEqualityComparer`1";
    public const string ObjectComparer = "System.Collections.Generic.ObjectEqualityComparer`1";

    /// <summary>"Name`n[[arg, library],[arg, library]]", the form of a constructed generic type.</summary>
    public static string Generic(string definition, params NrbfType[] arguments) =>
        definition + "[" + string.Join(",", arguments.Select(a => "[" + a.QualifiedName + "]")) + "]";

    /// <summary>The same name with every library left out, as the reader compares it.</summary>
    public static string CanonicalGeneric(string definition, params NrbfType[] arguments) =>
        definition + "[" + string.Join(",", arguments.Select(a => "[" + a.CanonicalName + "]")) + "]";
}
