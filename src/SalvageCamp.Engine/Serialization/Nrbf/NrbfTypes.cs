namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>The primitive and string member types.</summary>
public static class NrbfTypes
{
    public static NrbfPrimitive<int> Int32 { get; } =
        new("System.Int32", PrimitiveCode.Int32, (w, v) => w.WriteInt32(v), (r, n) => r.GetInt32(n));

    public static NrbfPrimitive<long> Int64 { get; } =
        new("System.Int64", PrimitiveCode.Int64, (w, v) => w.WriteInt64(v), (r, n) => r.GetInt64(n));

    public static NrbfPrimitive<float> Single { get; } =
        new("System.Single", PrimitiveCode.Single, (w, v) => w.WriteSingle(v), (r, n) => r.GetSingle(n));

    public static NrbfPrimitive<bool> Boolean { get; } =
        new("System.Boolean", PrimitiveCode.Boolean, (w, v) => w.WriteBoolean(v), (r, n) => r.GetBoolean(n));

    public static NrbfPrimitive<DateTime> DateTime { get; } =
        new("System.DateTime", PrimitiveCode.DateTime, (w, v) => w.WriteDateTime(v), (r, n) => r.GetDateTime(n));

    /// <summary>A string member; null is a value.</summary>
    public static NrbfString<string?> String { get; } = new(nullKeepsDefault: false);

    /// <summary>A list element string; a null element read from a stream is left out of the list.</summary>
    public static NrbfString<string> ListString { get; } = new(nullKeepsDefault: true);
}
