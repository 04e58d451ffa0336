namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>Either the decoded root or the reason the stream was rejected.</summary>
public readonly record struct NrbfReadResult<T>(T? Value, string? Error)
    where T : class
{
    public bool Succeeded => Value is not null;

    public static NrbfReadResult<T> Success(T value) => new(value, null);

    public static NrbfReadResult<T> Failure(string error) => new(null, error);
}
