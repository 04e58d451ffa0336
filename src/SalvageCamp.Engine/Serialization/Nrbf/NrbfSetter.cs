namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>Stores a read value into a record; by reference so that value types can be filled too.</summary>
public delegate void NrbfSetter<TOwner, in TValue>(ref TOwner owner, TValue value);
