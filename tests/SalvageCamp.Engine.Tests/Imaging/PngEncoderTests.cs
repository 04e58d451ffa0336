/*
 * Checks the checksum function against known values, takes an encoded picture apart again, and
 * draws past a raster's edges to see the excess cut off. ReadChunks verifies the signature and
 * every checksum as it walks the bytes, so damaged framing fails there before the chunk contents
 * are compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SalvageCamp.Engine.Imaging;

namespace SalvageCamp.Engine.Tests.Imaging;

/// <summary>The chart's PNG writer read back by hand: chunk layout, checksums and the pixels under the deflate.</summary>
public class PngEncoderTests
{
    /// <summary>
    /// Crc works on the running register and leaves out the final inversion, so callers pass in all
    /// ones and invert the result themselves.
    /// </summary>
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("123456789", 0xCBF43926u)]
    public void Crc_matches_the_png_checksum(string text, uint expected)
        => Assert.Equal(expected, PngEncoder.Crc(0xFFFFFFFFu, System.Text.Encoding.ASCII.GetBytes(text)) ^ 0xFFFFFFFFu);

    [Fact]
    public void Chunks_carry_valid_checksums_and_the_pixels_come_back()
    {
        var raster = new Raster(3, 2, new Rgb(10, 20, 30));
        raster.SetPixel(2, 1, new Rgb(255, 0, 128));
        var png = PngEncoder.Encode(raster);

        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        var header = chunks[0].data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, header[8..]);

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each of the two rows is one filter byte and three pixels of three bytes, 20 bytes in
        // all. Filter 0 means the row's bytes are the plain pixel values.
        Assert.Equal(2 * (1 + 3 * 3), rows.Length);
        Assert.Equal(0, rows[0]);
        Assert.Equal(new byte[] { 10, 20, 30 }, rows[1..4]);
        Assert.Equal(new byte[] { 255, 0, 128 }, rows[^3..]);
    }

    [Fact]
    public void Lines_and_text_outside_the_picture_are_clipped()
    {
        var raster = new Raster(10, 10, new Rgb(0, 0, 0));
        // The line runs from x = -5 to 20 on a raster 10 wide, and thickness 3 around y = 5 takes
        // in row 4 as well.
        raster.DrawLine(-5, 5, 20, 5, new Rgb(1, 2, 3), 3);
        raster.DrawText(8, 8, "WIDE TEXT", new Rgb(9, 9, 9), 2);

        Assert.Equal(new Rgb(1, 2, 3), raster[0, 5]);
        Assert.Equal(new Rgb(1, 2, 3), raster[9, 4]);
        Assert.Equal(new Rgb(0, 0, 0), raster[0, 0]);
    }

    private static List<(string type, byte[] data)> ReadChunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            // The length counts only the data. Four bytes each of length, type and checksum
            // surround it, hence the advance of 12 + length, while the checksum covers type and
            // data but not the length.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(crc, PngEncoder.Crc(0xFFFFFFFFu, typeAndData) ^ 0xFFFFFFFFu);
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        return chunks;
    }
}
