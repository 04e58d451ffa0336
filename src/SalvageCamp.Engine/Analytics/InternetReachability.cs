using System.Net.NetworkInformation;

namespace SalvageCamp.Engine.Analytics;

/// <summary>
/// Whether the machine has a network, as reports carry it: 0 none, 1 carrier data, 2 a local network. Headless runs
/// use a fixed value so a seeded run reports the same on every machine.
/// </summary>
public sealed class InternetReachability(Func<int> read)
{
    public int Value => read();

    public static InternetReachability Fixed(int value) => new(() => value);

    /// <summary>The machine's own answer, read at every report.</summary>
    public static InternetReachability OfMachine() => new(() => NetworkInterface.GetIsNetworkAvailable() ? 2 : 0);
}
