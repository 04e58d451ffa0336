namespace SalvageCamp.Persistence.Tests;

using SalvageCamp.Game.Persistence;
using SalvageCamp.Testing.Saves;

/// <summary>Damaged variants of real files: each is read or rejected with a reason, never a crash or a hang.</summary>
public class SaveFuzzTests
{
    private static readonly byte[] Small = SaveFormat.Write(SaveSamples.EveryKind());
    private static readonly byte[] Large = SaveFormat.Write(SaveSamples.LateGame());

    /// <summary>Each kind with several fixed seeds, so a run repeats and still reaches many shapes of damage.</summary>
    public static TheoryData<string, int> Kinds()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "truncated", "bit-flipped", "overwritten", "spliced" })
            for (int seed = 1; seed <= 4; seed++) data.Add(kind, seed);
        // These seeds make a string record with a negative length, which the decoder reports as an I/O fault.
        data.Add("spliced", 16);
        data.Add("overwritten", 18);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Damaged_variants_are_read_or_rejected_with_a_reason(string kind, int seed)
    {
        // A hang would never finish and trips the guard; a fault escapes as the task's exception.
        var outcomes = await Task.Run(() => Variants(kind, seed).Select(Outcome).ToList()).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(outcomes.Count >= 1000, kind);
        Assert.Contains(outcomes, read => !read);
    }

    private static bool Outcome(byte[] variant)
    {
        var result = SaveFormat.Read(variant);
        Assert.True(result.Succeeded ^ !string.IsNullOrWhiteSpace(result.Error));
        return result.Succeeded;
    }

    private static IEnumerable<byte[]> Variants(string kind, int seed)
    {
        var random = new Random(seed);
        switch (kind)
        {
            case "truncated":
                for (int length = 0; length < Small.Length; length++)
                {
                    yield return Small[..length];
                }

                for (int i = 0; i < 200; i++)
                {
                    yield return Large[..random.Next(Large.Length)];
                }

                break;
            case "bit-flipped":
                for (int i = 0; i < 3000; i++)
                {
                    byte[] source = i % 10 == 0 ? Large : Small;
                    byte[] copy = (byte[])source.Clone();
                    for (int flips = random.Next(1, 4); flips > 0; flips--)
                    {
                        copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                    }

                    yield return copy;
                }

                break;
            case "overwritten":
                // Lengths and ids turned into extremes: 0xFF and 0x7F runs make huge counts.
                for (int i = 0; i < 2000; i++)
                {
                    byte[] copy = (byte[])Small.Clone();
                    int at = random.Next(copy.Length - 4);
                    byte fill = (i % 3) switch { 0 => 0xFF, 1 => 0x7F, _ => 0x00 };
                    copy.AsSpan(at, random.Next(1, 5)).Fill(fill);
                    yield return copy;
                }

                break;
            default:
                for (int i = 0; i < 1500; i++)
                {
                    byte[] first = random.Next(2) == 0 ? Small : Large;
                    byte[] second = random.Next(2) == 0 ? Small : Large;
                    int cut = random.Next(first.Length);
                    int from = random.Next(second.Length);
                    yield return [.. first.AsSpan(0, cut), .. second.AsSpan(from)];
                }

                break;
        }
    }
}
