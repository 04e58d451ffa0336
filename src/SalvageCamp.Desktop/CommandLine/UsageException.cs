namespace SalvageCamp.Desktop.CommandLine;

/// <summary>A command line that can not be understood; the program prints it with the usage and exits 64.</summary>
public sealed class UsageException(string message) : Exception(message);
