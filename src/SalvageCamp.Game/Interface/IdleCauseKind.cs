/*
 * Tells why survivors stand idle; None keeps the notice hidden.
 */
namespace SalvageCamp.Game.Interface;

public enum IdleCauseKind
{
    None,
    StorageFull,
    StorageMissing,
}
