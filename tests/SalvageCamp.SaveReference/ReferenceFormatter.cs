using System.Runtime.Serialization.Formatters.Binary;

namespace SalvageCamp.SaveReference;

/// <summary>The reference MS-NRBF formatter, used only as a test oracle for the save format.</summary>
public static class ReferenceFormatter
{
    public static byte[] Serialize(object mirrorGraph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, mirrorGraph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] data)
    {
        using var stream = new MemoryStream(data);
        return new BinaryFormatter { Binder = new MirrorBinder() }.Deserialize(stream);
    }
}
