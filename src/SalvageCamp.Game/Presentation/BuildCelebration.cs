using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// The effect a finished build leaves where it stands (Main's itemCraftedPSObj): a burst of confetti and the level
/// reached popping up over the structure's top, in the player's language. A skill upgrade shows the skill's new level.
/// Only looks: the sound of a finished build is the interface's.
/// </summary>
public class BuildCelebration : Behaviour
{
    public ParticleBurst? burst;
    public PopUpText? levelText;
    /// <summary>Confetti pieces in the burst.</summary>
    public int pieces = 48;
    /// <summary>The term before the number ("Level 2").</summary>
    public string termKey = "Level";
    /// <summary>Metres over the structure's top the number starts from; the height used when it has no collider.</summary>
    public float overTop = 0.6f;
    public float fallbackHeight = 3f;

    /// <summary>The structure this celebration is for, once <see cref="Celebrate"/> ran.</summary>
    [NonSerialized] public ItemImprovement? structure;

    public void Celebrate(ItemImprovement item)
    {
        structure = item;
        int level = item is HumanCraft skills ? skills.currentTypeLevel : item.level;
        float top = TopOf(item.GameObject);
        if (burst != null)
        {
            burst.Transform.Position = new Vector3(item.Transform.Position.X, top * 0.5f + 0.3f, item.Transform.Position.Z);
            burst.Emit(pieces);
        }
        if (levelText != null)
        {
            levelText.Transform.Position = new Vector3(item.Transform.Position.X, top + overTop, item.Transform.Position.Z);
            levelText.Show($"{Term()} {level}");
        }
    }

    private string Term()
        => LiveWorld.GetService<Localiser>() is { } localiser && localiser.TryGetTranslation(termKey, out var text) && text.Length > 0 ? text : termKey;

    /// <summary>The highest point of the structure's shown solid colliders: the new level's shape stands by then.</summary>
    private float TopOf(GameObject obj)
    {
        float top = float.NegativeInfinity;
        foreach (var collider in obj.GetComponentsInChildren<Collider>())
            if (collider.Enabled && !collider.IsTrigger) top = MathF.Max(top, collider.Bounds.Max.Y);
        return float.IsFinite(top) && top > 0.2f ? top : fallbackHeight;
    }
}
