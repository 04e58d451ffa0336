/*
 * Compares the Fingerprint of libraries opened on one folder before and after a change to its
 * files. Folder builds the same small starting content for each test, and the rows of Changes then
 * edit, rename, add, remove or break a file in it. A last test leaves the files alone and varies
 * the assemblies the content is read with.
 */
using SalvageCamp.Engine.Content;

namespace SalvageCamp.Engine.Tests.Content;

/// <summary>The fingerprint vouches for content a start checked before: any change to the files must change it.</summary>
public class FingerprintTests
{
    /// <summary>
    /// The actions rely on the files Folder writes, scenes/S.json and templates/Crate.json. Some
    /// leave faulty content behind, such as a build list naming a scene that was renamed, and a
    /// fingerprint is still expected for it.
    /// </summary>
    public static TheoryData<string, Action<ContentFolder>> Changes => new()
    {
        { "a byte of a file", f => f.Write("scenes/S.json", """{ "objects": [ { "name": "B" } ] }""") },
        { "a file renamed", f => { File.Move(Path.Combine(f.Root, "scenes/S.json"), Path.Combine(f.Root, "scenes/T.json")); } },
        { "a file added", f => f.Write("templates/Extra.json", """{ "root": { "name": "Extra" } }""") },
        { "a file removed", f => File.Delete(Path.Combine(f.Root, "templates/Crate.json")) },
        { "a file made broken", f => f.Write("templates/Crate.json", """{ "root": """) },
    };

    private static ContentFolder Folder() => new ContentFolder(EngineContent.Types)
        .Scene("S", """[ { "name": "A" } ]""")
        .Write("templates/Crate.json", """{ "root": { "name": "Crate" } }""");

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_files_changes_the_fingerprint_and_the_same_files_keep_it(string change, Action<ContentFolder> apply)
    {
        using var folder = Folder();
        string before = folder.Open().Fingerprint;
        // A second library on untouched files must agree, otherwise the difference checked below
        // would prove nothing about the change.
        Assert.Equal(before, folder.Open().Fingerprint);

        apply(folder);

        Assert.NotEqual(before, folder.Open().Fingerprint);
        Assert.False(string.IsNullOrEmpty(before), change);
    }

    [Fact]
    public void The_same_files_read_by_other_classes_have_another_fingerprint()
    {
        using var folder = Folder();
        // Same root and same files, so only the longer list of assemblies can account for a
        // different value.
        var other = ContentLibrary.Open(folder.Root, [.. EngineContent.Types, typeof(ContentFolder).Assembly]);
        Assert.NotEqual(folder.Open().Fingerprint, other.Fingerprint);
    }
}
