using System.Runtime.Serialization;

namespace SalvageCamp.SaveReference;

/// <summary>Resolves the bare names of a save stream ("CraftItemData, SalvageCamp.Game") to the mirror classes.</summary>
public sealed class MirrorBinder : SerializationBinder
{
    private const string Library = "SalvageCamp.Game";
    private static readonly string MirrorAssembly = typeof(global::SavingData).Assembly.FullName!;

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (assemblyName == Library)
        {
            return typeof(global::SavingData).Assembly.GetType(typeName, throwOnError: true);
        }

        // Standard collections of our records: point their generic arguments at the mirrors' assembly.
        string mirrored = typeName.Replace(", " + Library + "]", ", " + MirrorAssembly + "]", StringComparison.Ordinal);
        return mirrored == typeName ? null : Type.GetType(mirrored + ", " + assemblyName, throwOnError: true);
    }
}
