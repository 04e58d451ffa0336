namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>The stream is not a graph this contract set accepts; the message says why.</summary>
public sealed class NrbfFormatException(string message) : Exception(message);
