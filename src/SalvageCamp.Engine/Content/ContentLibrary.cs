using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scenes;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// A content folder read into engine objects: the build list, every asset, every template (detached trees,
/// built once and copied by <see cref="World.Instantiate(GameObject, Transform?)"/>), the localisation tables,
/// and scenes built on demand. Faults are collected per stage; <see cref="Load"/> refuses faulty content.
/// </summary>
public sealed class ContentLibrary : ISceneSource
{
    private const string BuildFile = "build.json";

    private readonly Dictionary<ContentStage, ContentReport> _stages = Enum.GetValues<ContentStage>().ToDictionary(s => s, _ => new ContentReport());
    private readonly List<ContentDocument> _documents = new();
    private readonly Dictionary<string, ContentDocument> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScriptableAsset> _assets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _brokenAssets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateEntry> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _builtTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _localisation = new(StringComparer.Ordinal);
    private readonly List<string> _buildList = new();
    private readonly IReadOnlyList<Assembly> _assemblies;

    private ContentLibrary(string root, ContentTypes types, IEnumerable<Assembly> assemblies)
    {
        Root = root;
        Types = types;
        _assemblies = assemblies.Append(typeof(ContentLibrary).Assembly).Distinct().ToList();
    }

    public string Root { get; }
    public ContentTypes Types { get; }

    /// <summary>
    /// A hash of every content file read (its path and bytes) and of the classes that read them: equal
    /// fingerprints mean the check would find the same. Empty when the folder was not found.
    /// </summary>
    public string Fingerprint { get; private set; } = "";
    public IReadOnlyList<string> BuildList => _buildList;
    /// <summary>Scene files by scene name.</summary>
    public IReadOnlyDictionary<string, ContentDocument> SceneDocuments => _scenes;
    /// <summary>Every content file read, in path order; game check passes read them for their own rules.</summary>
    public IReadOnlyList<ContentDocument> Documents => _documents;
    /// <summary>Assets by id, e.g. "required/bedroom".</summary>
    public IReadOnlyDictionary<string, ScriptableAsset> Assets => _assets;
    /// <summary>Template roots by name; detached, never live: instantiate copies.</summary>
    public IReadOnlyDictionary<string, GameObject> Templates => _builtTemplates;
    /// <summary>Raw localisation tables: language ("en", "ru") to term to text.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> LocalisationTables => _localisation;

    /// <summary>Where each built object, component and asset was written, for rules that report what they find in them.</summary>
    public ContentSources Sources { get; } = new();

    public IReadOnlyList<ContentFault> FaultsOf(ContentStage stage) => _stages[stage].Faults;

    public IEnumerable<ContentFault> AllFaults => _stages.Values.SelectMany(r => r.Faults);

    /// <summary>Reads a content folder, collecting every fault instead of stopping at the first.</summary>
    public static ContentLibrary Open(string root, IEnumerable<Assembly> assemblies)
    {
        var classes = assemblies.ToList();
        var library = new ContentLibrary(root, new ContentTypes(classes), classes);
        library.ReadAll();
        return library;
    }

    /// <summary>Reads a content folder for play: any fault ends the load with one exception carrying them all.</summary>
    public static ContentLibrary Load(string root, IEnumerable<Assembly> assemblies)
    {
        var library = Open(root, assemblies);
        var faults = library.AllFaults.ToList();
        if (faults.Count > 0) throw new ContentException(faults);
        return library;
    }

    public T GetAsset<T>(string id) where T : ScriptableAsset
        => _assets.TryGetValue(id, out var asset)
            ? asset as T ?? throw new InvalidCastException($"Asset {id} is a {asset.GetType().Name}, not a {typeof(T).Name}")
            : throw new KeyNotFoundException($"No asset {id} in {Root}");

    public GameObject GetTemplate(string name)
        => _builtTemplates.TryGetValue(name, out var root) ? root : throw new KeyNotFoundException($"No template {name} in {Root}");

    /// <summary>
    /// Sets the members of a JSON object file on <paramref name="target"/> by the rules content follows (exact
    /// field names, values of the field's type, no references); every fault is in the returned report.
    /// </summary>
    public ContentReport BindFile(object target, string path)
    {
        var report = new ContentReport();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Add(new ContentFault(path, 0, "", null, $"can not be read: {e.Message}"));
            return report;
        }
        var root = ContentJsonParser.Parse(bytes, path, report);
        if (root == null) return report;
        if (root.Kind != ContentNodeKind.Object)
        {
            report.Add(path, root, null, $"expects an object of {target.GetType().Name} fields, got {root.Describe()}");
            return report;
        }
        new ContentBinder(this, path, report, ReferenceScope.None, null).BindFields(target, root, default);
        return report;
    }

    /// <summary>Builds a scene for the check: every object and component notes where it was written (<see cref="Sources"/>).</summary>
    public IReadOnlyList<GameObject> BuildScene(string sceneName, ContentReport report) => BuildScene(sceneName, report, Sources);

    private List<GameObject> BuildScene(string sceneName, ContentReport report, ContentSources? sources)
    {
        var roots = new List<GameObject>();
        if (!_scenes.TryGetValue(sceneName, out var doc))
        {
            report.Add(new ContentFault(Path.Combine(Root, "scenes", sceneName + ".json"), 0, "", null, $"no scene \"{sceneName}\""));
            return roots;
        }
        if (doc.Root == null)
        {
            report.AddRange(doc.ReadFaults);
            return roots;
        }
        var objects = ExpectShape(doc, doc.Root, report, "objects", "{ \"objects\": [ ... ] }", required: ["objects"]);
        if (objects == null) return roots;
        if (objects.Kind != ContentNodeKind.Array)
        {
            report.Add(doc.File, objects, "objects", $"field \"objects\" expects an array, got {objects.Describe()}");
            return roots;
        }
        var builder = new ObjectTreeBuilder(this, doc.File, report, sources);
        foreach (var item in objects.Items)
            if (builder.Build(item, null) is { } root) roots.Add(root);
        builder.BindFields(ReferenceScope.ForScene(roots));
        foreach (var root in roots) root.RecomputeActive(true);
        return roots;
    }

    /// <summary>The scene source of the scene manager: faulty content throws a <see cref="ContentException"/> with every fault.</summary>
    public IReadOnlyList<GameObject> Build(string sceneName)
    {
        if (!_scenes.ContainsKey(sceneName)) throw new SceneLoadException($"No scene \"{sceneName}\" in {Path.Combine(Root, "scenes")}");
        var report = new ContentReport();
        // Played, not checked: no rule will ask where its objects were written.
        var roots = BuildScene(sceneName, report, null);
        if (report.HasFaults) throw new ContentException(report.Faults);
        return roots;
    }

    // ---- references, for the binder ---------------------------------------------------------

    internal ScriptableAsset? AssetForReference(string id, out bool broken)
    {
        broken = _brokenAssets.Contains(id);
        return _assets.GetValueOrDefault(id);
    }

    /// <summary>A template's root for a field; a template still being built is fine, its root already exists.</summary>
    internal GameObject? TemplateForReference(string name, out bool broken)
    {
        broken = false;
        if (!_templates.TryGetValue(name, out var entry)) return null;
        var root = entry.State == TemplateState.Building ? entry.Root : EnsureBuilt(name, entry);
        broken = root == null;
        return root;
    }

    /// <summary>A finished template to copy for an instance; a template that contains itself is a fault.</summary>
    internal GameObject? TemplateForInstance(string name, out string? problem)
    {
        problem = null;
        if (!_templates.TryGetValue(name, out var entry))
        {
            problem = $"no template \"{name}\" (looked for templates/{name}.json)";
            return null;
        }
        if (entry.State == TemplateState.Building)
        {
            problem = $"template \"{name}\" contains an instance of itself";
            return null;
        }
        return EnsureBuilt(name, entry);
    }

    // ---- reading ----------------------------------------------------------------------------

    private void ReadAll()
    {
        var files = _stages[ContentStage.Files];
        if (!Directory.Exists(Root))
        {
            files.Add(new ContentFault(Root, 0, "", null, "content folder not found"));
            return;
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The same files mean the same content only to the same classes: a rebuilt game may read them differently.
        foreach (var assembly in _assemblies) hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var paths = Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        var assetDocs = new List<(string Id, ContentDocument Doc)>();
        ContentDocument? buildDoc = null;
        foreach (var relative in paths)
        {
            var doc = Read(relative, hash);
            _documents.Add(doc);
            string[] parts = relative.Split('/');
            string stem = Path.GetFileNameWithoutExtension(relative);
            switch (parts[0])
            {
                case BuildFile when parts.Length == 1: buildDoc = doc; break;
                case "scenes" when parts.Length == 2: AddUnique(_scenes, stem, doc, "scene"); break;
                case "templates" when parts.Length >= 2:
                    AddUnique(_templates, stem, new TemplateEntry(doc), "template");
                    break;
                case "assets" when parts.Length >= 2: assetDocs.Add((relative["assets/".Length..^".json".Length], doc)); break;
                case "loc" when parts.Length == 2: ReadLocalisation(stem, doc); break;
                default:
                    files.Add(new ContentFault(doc.File, 0, "", null, "not a content file: expected build.json, scenes/<name>.json, templates/<name>.json, assets/<kind>/<id>.json or loc/<language>.json"));
                    break;
            }
        }
        Fingerprint = Convert.ToHexString(hash.GetHashAndReset());
        ReadBuildList(buildDoc);
        ReadAssets(assetDocs);
        foreach (var (name, entry) in _templates) EnsureBuilt(name, entry);
    }

    private ContentDocument Read(string relative, IncrementalHash hash)
    {
        string file = Path.Combine(Root, relative);
        var report = new ContentReport();
        ContentNode? root = null;
        try
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            hash.AppendData(Encoding.UTF8.GetBytes(relative + "\n" + bytes.Length + "\n"));
            hash.AppendData(bytes);
            root = ContentJsonParser.Parse(bytes, file, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Counted too: a file that appeared unreadable must not leave the fingerprint of the content without it.
            hash.AppendData(Encoding.UTF8.GetBytes(relative + "\nunreadable\n"));
            report.Add(new ContentFault(file, 0, "", null, $"can not be read: {e.Message}"));
        }
        _stages[ContentStage.Files].AddRange(report.Faults);
        return new ContentDocument(file, relative, root, report.Faults);
    }

    /// <summary>Names differing only in letter case clash too: they would be one file on some systems.</summary>
    private bool AddUnique<T>(Dictionary<string, T> table, string name, ContentDocument doc, T value, string what) where T : notnull
    {
        var clash = table.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        if (clash != null)
        {
            _stages[ContentStage.Ids].Add(new ContentFault(doc.File, 0, "", null, $"duplicate {what} \"{name}\" (\"{clash}\" is already defined)"));
            return false;
        }
        table[name] = value;
        return true;
    }

    private bool AddUnique(Dictionary<string, ContentDocument> table, string name, ContentDocument doc, string what) => AddUnique(table, name, doc, doc, what);

    private bool AddUnique(Dictionary<string, TemplateEntry> table, string name, TemplateEntry entry, string what) => AddUnique(table, name, entry.Document, entry, what);

    private void ReadBuildList(ContentDocument? doc)
    {
        var files = _stages[ContentStage.Files];
        if (doc == null)
        {
            files.Add(new ContentFault(Path.Combine(Root, BuildFile), 0, "", null, "missing build list: { \"scenes\": [ \"<scene name>\", ... ] }"));
            return;
        }
        if (doc.Root == null) return;
        var scenes = ExpectShape(doc, doc.Root, files, "scenes", "{ \"scenes\": [ \"<scene name>\", ... ] }", required: ["scenes"]);
        if (scenes == null) return;
        if (scenes.Kind != ContentNodeKind.Array)
        {
            files.Add(doc.File, scenes, "scenes", $"field \"scenes\" expects an array of scene names, got {scenes.Describe()}");
            return;
        }
        foreach (var item in scenes.Items)
        {
            if (item.Kind != ContentNodeKind.String)
                files.Add(doc.File, item, "scenes", $"expected a scene name, got {item.Describe()}");
            else if (_buildList.Contains(item.Text!))
                _stages[ContentStage.Ids].Add(doc.File, item, "scenes", $"scene \"{item.Text}\" is in the build list twice");
            else
            {
                if (!_scenes.ContainsKey(item.Text!))
                    files.Add(doc.File, item, "scenes", $"no scene \"{item.Text}\" (looked for scenes/{item.Text}.json)");
                _buildList.Add(item.Text!);
            }
        }
    }

    private void ReadLocalisation(string language, ContentDocument doc)
    {
        if (doc.Root == null) return;
        var files = _stages[ContentStage.Files];
        if (doc.Root.Kind != ContentNodeKind.Object)
        {
            files.Add(doc.File, doc.Root, null, "a localisation table is an object { \"term\": \"text\", ... }");
            return;
        }
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (term, text) in doc.Root.Members)
        {
            if (text.Kind == ContentNodeKind.String) table[term] = text.Text!;
            else files.Add(doc.File, text, term, $"term \"{term}\" expects a text, got {text.Describe()}");
        }
        _localisation[language] = table;
    }

    /// <summary>Creates every asset first, then binds their fields, so assets may point at each other.</summary>
    private void ReadAssets(List<(string Id, ContentDocument Doc)> docs)
    {
        var report = _stages[ContentStage.Assets];
        var toBind = new List<(ScriptableAsset Asset, ContentDocument Doc, ContentNode Fields)>();
        foreach (var (id, doc) in docs)
        {
            if (_assets.Keys.FirstOrDefault(k => string.Equals(k, id, StringComparison.OrdinalIgnoreCase)) is { } clash)
            {
                _stages[ContentStage.Ids].Add(new ContentFault(doc.File, 0, "", null, $"duplicate asset \"{id}\" (\"{clash}\" is already defined)"));
                continue;
            }
            ContentNode? fields = null;
            var asset = doc.Root == null ? null : CreateAsset(id, doc, doc.Root, report, out fields);
            if (asset == null)
            {
                _brokenAssets.Add(id);
                continue;
            }
            _assets[id] = asset;
            if (fields != null) toBind.Add((asset, doc, fields));
        }
        foreach (var (asset, doc, fields) in toBind)
            new ContentBinder(this, doc.File, report, ReferenceScope.None, Sources).BindFields(asset, fields, default);
    }

    private ScriptableAsset? CreateAsset(string id, ContentDocument doc, ContentNode root, ContentReport report, out ContentNode? fields)
    {
        fields = null;
        const string shape = "{ \"type\": \"<asset class>\", \"fields\": { ... } }";
        var typeNode = ExpectShape(doc, root, report, "type", shape, required: ["type"], optional: "fields");
        if (typeNode == null) return null;
        if (typeNode.Kind != ContentNodeKind.String)
        {
            report.Add(doc.File, typeNode, "type", $"field \"type\" expects the name of an asset class, got {typeNode.Describe()}");
            return null;
        }
        var type = Types.FindAsset(typeNode.Text!, out var problem);
        if (type == null)
        {
            report.Add(doc.File, typeNode, "type", problem!);
            return null;
        }
        fields = root["fields"];
        if (fields != null && fields.Kind != ContentNodeKind.Object)
        {
            report.Add(doc.File, fields, "fields", $"field \"fields\" expects an object of {type.Name}'s fields, got {fields.Describe()}");
            fields = null;
        }
        var asset = (ScriptableAsset)Activator.CreateInstance(type)!;
        asset.Id = id;
        asset.Name = id[(id.LastIndexOf('/') + 1)..];
        return asset;
    }

    private GameObject? EnsureBuilt(string name, TemplateEntry entry)
    {
        if (entry.State != TemplateState.NotBuilt) return entry.Root;
        entry.State = TemplateState.Building;
        var doc = entry.Document;
        var report = _stages[ContentStage.Templates];
        var rootNode = doc.Root == null ? null : ExpectShape(doc, doc.Root, report, "root", "{ \"root\": { \"name\": ... } }", required: ["root"]);
        if (rootNode != null)
        {
            var builder = new ObjectTreeBuilder(this, doc.File, report, Sources);
            entry.Root = builder.Build(rootNode, null);
            if (entry.Root != null)
            {
                builder.BindFields(ReferenceScope.ForTemplate(entry.Root));
                entry.Root.RecomputeActive(true);
                _builtTemplates[name] = entry.Root;
            }
        }
        entry.State = TemplateState.Built;
        return entry.Root;
    }

    /// <summary>Checks a file's top object has the required keys and nothing else; returns the first required value.</summary>
    private static ContentNode? ExpectShape(ContentDocument doc, ContentNode root, ContentReport report, string main, string shape, string[] required, string? optional = null)
    {
        if (root.Kind != ContentNodeKind.Object)
        {
            report.Add(doc.File, root, null, $"expected {shape}, got {root.Describe()}");
            return null;
        }
        bool ok = true;
        foreach (var key in required)
            if (root[key] == null)
            {
                report.Add(doc.File, root, key, $"missing \"{key}\": expected {shape}");
                ok = false;
            }
        foreach (var (key, value) in root.Members)
            if (!required.Contains(key) && key != optional)
            {
                var valid = optional == null ? required : required.Append(optional);
                report.Add(doc.File, value, key, $"unknown member \"{key}\"; {NameHint.SuggestAndList(key, valid, "members")}");
            }
        return ok ? root[main] : null;
    }
}
