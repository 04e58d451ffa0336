/*
 * Turns a raster into the bytes of a PNG file, in memory or on disk. Encode writes the signature,
 * then three chunks in the order the format demands: header, compressed pixels, end marker. Each
 * goes through WriteChunk, which frames it with length, type and checksum. The checksum table is
 * built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SalvageCamp.Engine.Imaging;

/// <summary>Writes a <see cref="Raster"/> as a PNG: 8-bit RGB, no interlace, every row unfiltered, one deflate stream.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Raster raster)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, raster.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), raster.Height);
        header[8] = 8;  // bits per sample
        header[9] = 2;  // truecolour
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(raster));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Write(Raster raster, string path) => File.WriteAllBytes(path, Encode(raster));

    private static byte[] Compress(Raster raster)
    {
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this block must close
        // before ToArray reads the buffer.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // A picture 2 pixels wide has a stride of 6; with the filter byte each row feeds 7
            // bytes in.
            int stride = raster.Width * 3;
            var pixels = raster.Pixels;
            for (int row = 0; row < raster.Height; row++)
            {
                zlib.WriteByte(0); // filter type None
                zlib.Write(pixels.Slice(row * stride, stride));
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length; Crc does no inverting itself, so
        // both inversions happen here.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>The CRC-32 of the PNG format (polynomial 0xEDB88320), continued from <paramref name="crc"/>.</summary>
    public static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // One shift per bit: n = 128 reaches 1 after seven, and the eighth gives 0xEDB88320.
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
