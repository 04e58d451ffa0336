/*
 * Checks two small conversions behind the save data: the lookup from a kind of work to the
 * matching skill level, and the round trip of a position through its serialized form.
 */
namespace SalvageCamp.Persistence.Tests;

using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

public class RecordTests
{
    [Theory]
    [InlineData(CollectAnimationType.none, 0)]
    [InlineData(CollectAnimationType.PickUp, 0)]
    [InlineData(CollectAnimationType.Movement, 1)]
    [InlineData(CollectAnimationType.Craft, 2)]
    [InlineData(CollectAnimationType.Looting, 3)]
    [InlineData(CollectAnimationType.ShovelWorking, 4)]
    [InlineData(CollectAnimationType.CrowbarWorking, 5)]
    [InlineData(CollectAnimationType.PicklockWorking, 6)]
    [InlineData(CollectAnimationType.CanisterWorking, 7)]
    [InlineData(CollectAnimationType.Expedition, 8)]
    public void Skill_level_follows_the_kind_of_work(CollectAnimationType work, int level)
    {
        // Each skill gets a different level from 1 to 8, so a lookup that reads the wrong field
        // shows up as a wrong number; none and PickUp have no skill and give 0.
        var skills = new CollectorCraftData
        {
            movementLevel = 1, craftLevel = 2, lootingLevel = 3, shovelWorkingLevel = 4,
            crowbarWorkingLevel = 5, picklockWorkingLevel = 6, canisterWorkingLevel = 7, expeditionLevel = 8,
        };

        Assert.Equal(level, skills.GetItemLevel(work));
    }

    [Theory]
    [InlineData(1.5f, -0.0f, 3.4028235e38f)]
    [InlineData(1e-45f, -123.456f, 0.1f)]
    public void Position_survives_the_conversion_bit_for_bit(float x, float y, float z)
    {
        var back = new Vector3(x, y, z).ConvertToVector3Serialized().ConvertToVector3();

        // Comparing bits is stricter than comparing floats: -0 equals 0 as a float, but its sign
        // bit differs. The inputs also cover the largest float and the smallest subnormal one.
        Assert.Equal(BitConverter.SingleToInt32Bits(x), BitConverter.SingleToInt32Bits(back.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(y), BitConverter.SingleToInt32Bits(back.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(z), BitConverter.SingleToInt32Bits(back.Z));
    }
}
