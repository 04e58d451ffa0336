namespace SalvageCamp.Benchmarks;

// Inside the namespace, so that the game's records win over the reference mirrors of the same bare names.
using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using SalvageCamp.Game.Persistence;
using SalvageCamp.SaveReference;
using SalvageCamp.Testing.Saves;

/// <summary>Writing and reading a late-game save: our MS-NRBF code against the reference formatter.</summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveFormatBenchmarks
{
    private SavingData data = null!;
    private global::SavingData mirror = null!;
    private byte[] ourFile = null!;
    private byte[] referenceFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The generated benchmark process does not inherit the project's opt-in, so switch it on here.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        data = SaveSamples.LateGame();
        mirror = GraphCopy.ToMirror(data);
        ourFile = SaveFormat.Write(data);
        referenceFile = ReferenceFormatter.Serialize(mirror);
        Console.WriteLine($"// Save file sizes: ours {ourFile.Length} bytes, reference {referenceFile.Length} bytes");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public byte[] ReferenceWrite() => ReferenceFormatter.Serialize(mirror);

    [Benchmark, BenchmarkCategory("Write")]
    public byte[] OurWrite() => SaveFormat.Write(data);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public object ReferenceRead() => ReferenceFormatter.Deserialize(referenceFile);

    [Benchmark, BenchmarkCategory("Read")]
    public SavingData? OurRead() => SaveFormat.Read(ourFile).Value;

    /// <summary>System.Formats.Nrbf alone on our file, without any mapping: the floor under <see cref="OurRead"/>.</summary>
    [Benchmark, BenchmarkCategory("Read")]
    public SerializationRecord DecoderOnly() => NrbfDecoder.Decode(new MemoryStream(ourFile));
}
