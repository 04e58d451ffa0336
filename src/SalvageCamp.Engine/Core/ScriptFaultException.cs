namespace SalvageCamp.Engine.Core;

/// <summary>A fault inside a hook, routine or delayed call, thrown instead of logged when a test asks for it.</summary>
public sealed class ScriptFaultException(Exception inner) : Exception(inner.Message, inner);
