/*
 * Copies the shipped content to a temporary folder, changes one piece of text in one file and runs
 * GameContentCheck over the copy. The test passes when a single report line names both the edited
 * file and the fault. The shipped files are only read, so cases can not disturb each other.
 */
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Game.Tests.Shop;

/// <summary>The content check on a copy of the shipped content with one fault put into the shop.</summary>
public class ShopCatalogueCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvage-shop-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The place ends in an opening bracket because the position follows the file name. Faults
    /// range from a broken reference and a missing template to a product id already in use and
    /// dates with wrong separators or a month 13.
    /// </summary>
    [Theory]
    [InlineData("templates/GameManagers.json", "\"shopName\": \"GoldenAirdrop_3\"", "\"shopName\": \"GoldenAirdrop_33\"",
        "GameManagers.json(", "includeShopProductNames: the product StarterBundle includes \"GoldenAirdrop_33\", which is not in the catalogue")]
    [InlineData("templates/GameManagers.json", "\"gameObject\": {\n         \"template\": \"Survivor_Skin_Medic\"\n        }", "\"gameObject\": null",
        "GameManagers.json(", "the skin HumanSkin_Medic has no survivor template (gameObject)")]
    [InlineData("templates/GameManagers.json", "\"camp.airdrop.10\"", "\"camp.airdrop.3\"",
        "GameManagers.json(", "the product id \"camp.airdrop.3\" is in the catalogue twice")]
    [InlineData("templates/UI_Offer_AllAdsDisable.json", "\"endDate\": \"31.12.2030\"", "\"endDate\": \"31/12/2030\"",
        "UI_Offer_AllAdsDisable.json(", "the offer UI_Offer_AllAdsDisable: the end date \"31/12/2030\" is not a day written dd.MM.yyyy")]
    [InlineData("scenes/Scene_1.json", "\"endShowDate\": \"05.11.2027\"", "\"endShowDate\": \"05.13.2027\"",
        "Scene_1.json(", "the end date \"05.13.2027\" is not a day written dd.MM.yyyy")]
    public void A_fault_in_the_shop_is_named_by_the_check(string file, string find, string replace, string place, string expected)
    {
        CopyContent();
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        // If the content no longer holds this text, Replace would silently change nothing and the
        // check would seem to have missed a fault. The match is exact, including line breaks and
        // indentation.
        Assert.Contains(find, text);
        // Replaces every occurrence, so the text to find must be specific enough to hit only what
        // is meant.
        File.WriteAllText(path, text.Replace(find, replace));

        var report = GameContentCheck.Check(_folder).ToString();

        // The fault is at its line in the file that writes what is wrong.
        Assert.Contains(report.Split('\n'), line => line.Contains(place, StringComparison.Ordinal) && line.Contains(expected, StringComparison.Ordinal));
    }

    private void CopyContent()
    {
        foreach (var source in Directory.EnumerateFiles(RepositoryPaths.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder, Path.GetRelativePath(RepositoryPaths.Content, source));
            // File.Copy does not create folders, so the subfolder has to exist first; creating one
            // that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Throws if the target exists, which the random folder name of each case prevents.
            File.Copy(source, target);
        }
    }
}
