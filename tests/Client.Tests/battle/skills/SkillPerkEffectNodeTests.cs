/*
 * Checks which scene node a rule's effect sound is attached to, by giving the owner named nodes
 * and reading the parent of the one sound slot in use. A node type without a node still plays,
 * with no parent, while a preview tank plays nothing.
 */
using Client.battle.tanks;
using Client.media.Sound;
using Client.Tests.features.story;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.battle.skills;

/// <summary>Where a rule's effect sound plays: at the tank's node of the rule, and nowhere on a preview.</summary>
public sealed class SkillPerkEffectNodeTests : IDisposable
{
    private readonly PerkFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(E_TANK_SIDE.PLAYER, Tank.SceneObjectNodeType.eWeapon_Effe, "effe")]
    [InlineData(E_TANK_SIDE.PLAYER, Tank.SceneObjectNodeType.eTop_HP, "hp")]
    [InlineData(E_TANK_SIDE.PLAYER, Tank.SceneObjectNodeType.eLast, null)]
    [InlineData(E_TANK_SIDE.PREVIEW, Tank.SceneObjectNodeType.eWeapon_Effe, null)]
    public void The_sound_plays_at_the_tank_s_node_of_that_type(E_TANK_SIDE eSide, Tank.SceneObjectNodeType eNode, string? strParent)
    {
        SoundManager sm = DramaRig.Sounds(("se/perk", SoundManager.E_SOUND_CATEGORY.SE_SHOT));
        Tank tank = _f.Owner;
        tank._eTankSide = eSide;
        TankSubWeapon weapon = new SceneObject("w1").AddComponent<TankSubWeapon>();
        // The weapon's effect node and the tank's health bar node get different names, so the
        // parent's name tells which was chosen.
        weapon._goNodeEffe = new SceneObject("effe");
        tank._subWeapon = weapon;
        tank._goNodeHpBar = new SceneObject("hp");

        _f.Perk.__playPerkEffectSound(tank, eNode, "", 1, 1f, null);

        // A null expected parent has two meanings: for a preview no slot is in use, while for
        // eLast a slot is in use without a parent.
        if (eSide == E_TANK_SIDE.PREVIEW)
            Assert.DoesNotContain(sm._aSoundInfo, s => s._bUse);
        else
            Assert.Equal(strParent, Assert.Single(sm._aSoundInfo, s => s._bUse)._goParent?.Name);
    }
}
