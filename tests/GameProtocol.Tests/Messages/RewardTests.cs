/*
 * Compares the bytes of the reward records with fixed hex and sends reward lists through full
 * messages. Record and ReadRecord handle a bare record, Body and ReadBody a whole message, and
 * Same compares the results.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>The reward records: the same object named by kind, id and count, in three layouts.</summary>
public class RewardTests
{
    [Theory]
    [InlineData(0, "08 2A 18 07 20 01")]
    [InlineData(7, "08 2A 10 07 18 07 20 01")]
    [InlineData(-1, "08 2A 10 FF FF FF FF FF FF FF FF FF 01 18 07 20 01")]
    public void A_reward_leaves_out_kind_0_and_signs_its_kind(sbyte kind, string hex)
    {
        // ObjectSn 42 is 2A. A missing kind reads back as 0, so leaving it out loses nothing; -1
        // is widened to 64 bits and needs ten bytes.
        var reward = new RewardObjectData { ObjectSn = 42, ObjectKind = kind, ObjectId = 7, ObjectCount = 1 };
        Assert.Equal(hex, Hex.Of(Record(reward)));
        Same(reward, ReadRecord<RewardObjectData>(Hex.Parse(hex)));
    }

    [Fact]
    public void The_three_layouts_number_the_same_values_differently()
    {
        // Distinct numbers make a swapped field visible. Only RewardObjectData starts with
        // ObjectSn, so its bytes read as ObjectData would put the 9 into ObjectKind.
        Assert.Equal("08 09 10 0A 18 0B 20 0C 28 0D", Hex.Of(Record(new RewardObjectData { ObjectSn = 9, ObjectKind = 10, ObjectId = 11, ObjectCount = 12, ObjectParam = 13 })));
        Assert.Equal("08 0A 10 0B 18 0C 20 0D", Hex.Of(Record(new ObjectData { ObjectKind = 10, ObjectId = 11, ObjectCount = 12, ObjectParam = 13 })));
        Assert.Equal("08 0A 10 0B 18 0C", Hex.Of(Record(new MissionRewardData { ObjectKind = 10, ObjectId = 11, ObjectCount = 12 })));
    }

    [Fact]
    public void Rewards_travel_as_lists_in_every_mission_result_and_the_raid_reward()
    {
        var messages = new Protocol[]
        {
            new UpdateStoryMissionRes { RewardObject = Rewards() },
            new UpdateSpecialMissionRes { RewardObject = Rewards() },
            new UpdateEventMission2Res { RewardObject = Rewards() },
            new UpdateDailyMissionRes { RewardObject = Rewards() },
            new RaidMissionRewardRes { RewardItems = Rewards() },
        };
        foreach (var message in messages)
        {
            Same(message, ReadBody(Body(message)));
        }
    }

    [Fact]
    public void A_missing_reward_in_a_list_fails_the_write()
    {
        // These lists must hold no null: the writer throws here, whereas the Bonus array of
        // TotalChargedBonusRes passes over a null element.
        Assert.Throws<NullReferenceException>(() => Body(new UpdateStoryMissionRes { RewardObject = [new(), null!] }));
    }
}
