namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>Writes the record of a referenced object once its turn in the queue comes.</summary>
internal interface IRecordSource
{
    void WriteRecord(NrbfWriter writer, int id, object target);
}
