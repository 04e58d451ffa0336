using System.Text;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// One JSON value of a content file with the line it starts on and its place in the document,
/// so every fault can name its file, line and JSON path.
/// </summary>
public sealed class ContentNode
{
    private static readonly List<KeyValuePair<string, ContentNode>> NoMembers = new();
    private static readonly List<ContentNode> NoItems = new();

    internal ContentNode(ContentNodeKind kind, int line, ContentNode? parent, string? key, int index)
    {
        Kind = kind;
        Line = line;
        Parent = parent;
        Key = key;
        Index = index;
    }

    public ContentNodeKind Kind { get; }
    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }
    public ContentNode? Parent { get; }
    /// <summary>The member name under which this value sits in its parent object (null in an array or at the top).</summary>
    public string? Key { get; }
    /// <summary>The position in the parent array, or -1.</summary>
    public int Index { get; }

    public string? Text { get; internal set; }
    public double Number { get; internal set; }

    internal List<KeyValuePair<string, ContentNode>>? MemberList { get; set; }
    internal List<ContentNode>? ItemList { get; set; }

    public IReadOnlyList<KeyValuePair<string, ContentNode>> Members => MemberList ?? NoMembers;
    public IReadOnlyList<ContentNode> Items => ItemList ?? NoItems;

    public ContentNode? this[string name]
    {
        get
        {
            if (MemberList == null) return null;
            foreach (var (key, value) in MemberList)
                if (key == name) return value;
            return null;
        }
    }

    /// <summary>The JSON path, e.g. <c>$.objects[3].components[0].priceMultiplier</c>.</summary>
    public string Path
    {
        get
        {
            var chain = new List<ContentNode>();
            for (var n = this; n.Parent != null; n = n.Parent) chain.Add(n);
            var sb = new StringBuilder("$");
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                var n = chain[i];
                if (n.Key == null) sb.Append('[').Append(n.Index).Append(']');
                else if (IsPlainName(n.Key)) sb.Append('.').Append(n.Key);
                else sb.Append("['").Append(n.Key.Replace("'", "\\'")).Append("']");
            }
            return sb.ToString();
        }
    }

    /// <summary>What a fault message shows for a value that was not what the field wanted.</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.String => $"the string \"{Text}\"",
        ContentNodeKind.Number => $"the number {Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        ContentNodeKind.True => "true",
        ContentNodeKind.False => "false",
        ContentNodeKind.Null => "null",
        ContentNodeKind.Array => $"an array of {Items.Count}",
        _ => "an object",
    };

    private static bool IsPlainName(string key)
    {
        if (key.Length == 0 || char.IsDigit(key[0])) return false;
        foreach (char c in key)
            if (!char.IsLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
