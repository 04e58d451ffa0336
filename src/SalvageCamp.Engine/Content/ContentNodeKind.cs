/*
 * Tags each ContentNode with its JSON kind, true and false apart.
 */
namespace SalvageCamp.Engine.Content;

public enum ContentNodeKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
