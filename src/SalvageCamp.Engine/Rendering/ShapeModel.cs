using System.Numerics;
using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// A low-poly model composed of primitives, defined in content (assets/models/*.json) and shared by every
/// object that shows it through a <see cref="ModelRenderer"/>.
/// </summary>
public sealed class ShapeModel : ScriptableAsset
{
    public List<ShapeModelPart> Parts = new();

    private Matrix4x4[]? _poses;

    /// <summary>Each part's unit primitive placed in model space: scale by its size, turn, move to its offset. Parts are fixed once loaded.</summary>
    public ReadOnlySpan<Matrix4x4> PartPoses
    {
        get
        {
            if (_poses == null || _poses.Length != Parts.Count)
            {
                var poses = new Matrix4x4[Parts.Count];
                for (int i = 0; i < poses.Length; i++)
                {
                    var part = Parts[i];
                    poses[i] = Matrix4x4.CreateScale(part.Size)
                        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(part.Rotation))
                        * Matrix4x4.CreateTranslation(part.Offset);
                }
                _poses = poses;
            }
            return _poses;
        }
    }
}
