/*
 * Holds README.md against the program itself: one test compares its scenario reference with what
 * the program prints, the other looks up each option of the usage text and each exit code.
 * Expectations come from the running code, so a new option or code fails here until it is
 * documented.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using SalvageCamp.Desktop.CommandLine;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Desktop.Tests;

/// <summary>The README says what the program does: its scenario reference is the one the tables make, and no option or exit code is left out.</summary>
public class ReadmeTests
{
    /// <summary>
    /// Line endings are made alike here and in the printed text, so a Windows checkout compares
    /// equal.
    /// </summary>
    private static readonly string Readme = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "README.md")).Replace("\r\n", "\n");

    [Fact]
    public void The_scenario_reference_is_the_one_the_command_query_and_dump_tables_print()
    {
        var stdout = new StringWriter();
        Assert.Equal(ExitCodes.Ok, DesktopApp.Run(["--scenario-reference"], stdout, TextWriter.Null));
        string printed = stdout.ToString().Replace("\r\n", "\n");

        string? documented = ScenarioReference.Extract(Readme);

        Assert.True(documented == printed,
            $"README.md's scenario reference differs from the tables. Put this between the lines\n{ScenarioReference.BeginMarker}\n"
            + $"and\n{ScenarioReference.EndMarker}\n(or run salvage-camp --scenario-reference):\n\n{printed}");
    }

    [Fact]
    public void Every_option_of_the_usage_and_every_exit_code_is_in_the_readme()
    {
        // The lookarounds demand the whole option: "--foo-bar" in the README does not count as
        // "--foo".
        var missing = Regex.Matches(CommandLineParser.Usage, @"--[a-z][a-z-]+").Select(m => m.Value).Distinct()
            .Where(option => !Regex.IsMatch(Readme, $@"(?<![\w-]){option}(?![\w-])"))
            .ToList();
        // Reflection reads the public static fields, each of which must hold an int for the cast
        // to work.
        missing.AddRange(typeof(ExitCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (int)field.GetValue(null)!)
            .Where(code => !Readme.Contains($"**{code}**", StringComparison.Ordinal))
            .Select(code => $"exit code {code}"));

        Assert.True(missing.Count == 0, "README.md does not document: " + string.Join(", ", missing));
    }
}
