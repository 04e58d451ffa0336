using System.Collections;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The interface controller. For now it only takes part in the start-up handshake; the panels come later,
/// and until then the resource-panel routine shows nothing.
/// </summary>
public class UI : MainRefs
{
    public static UI shared = null!;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    /// <summary>The routine that hangs a floating resource panel over a source.</summary>
    public IEnumerator CreateResourcePanel(GameObject obj)
    {
        yield break;
    }
}
