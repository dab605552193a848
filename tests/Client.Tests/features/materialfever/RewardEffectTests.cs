/*
 * Checks what an icon's change point does to the reward around it. The test builds the reward by
 * hand, with ResultRewards on the root and the name, icon and glow below it, adds it to a
 * ProductionDropObject and calls StartProduction; after that the effect knows its index and the
 * name is hidden, and ChangeIcon brings the name back. The production is a static single instance,
 * so Dispose destroys it before the scope.
 */
using Client.features.materialfever;
using Client.features.result;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.materialfever;

/// <summary>The change point of a drop-object icon: its reward's name and count show, and a rare drop's glow comes in.</summary>
public sealed class RewardEffectTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        // The production is a process-wide single instance; a test's own must not outlive it.
        if (ProductionDropObject._this is { } production)
            Scene.DestroyNow(production.SceneObject);
        _scope.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string strName)
    {
        var o = new SceneObject(strName, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_change_point_shows_the_rewards_name_and_count_and_a_rare_drop_lights_its_glow(bool bRare)
    {
        var production = new SceneObject("ProductionDropObject").AddComponent<ProductionDropObject>();
        var reward = new SceneObject("reward3d", ui: true);
        reward.AddComponent<ResultRewards>()._stGainItem = new STDropItem(
            new ResultGainItem { ObjectKind = (sbyte)E_OBJECT_KIND.ITEM, ObjectId = 1, ObjectCount = 3, ObjectRarity = 1 }, bRare);
        SceneObject name = Child(reward, "name");
        name.AddComponent<UiText>();
        SceneObject count = Child(name, "count");
        count.AddComponent<UiText>();
        SceneObject icon = Child(reward, "icon");
        icon.AddComponent<UiImage>();
        RewardEffect effect = icon.AddComponent<RewardEffect>();
        SceneObject glow = Child(reward, RewardEffect.RARE_EFFECT);
        UiImage glowImage = glow.AddComponent<UiImage>();
        // Off at the start, so that a lit glow can come from ChangeIcon alone.
        glow.SetActive(false);
        // A second reward before it: the effect works on its own index, not the first.
        var other = new SceneObject("reward3d", ui: true);
        other.AddComponent<ResultRewards>();
        production.AddList(other);
        production.AddList(reward);

        production.StartProduction();
        Assert.Equal(1, effect._iId);
        Assert.False(name.ActiveSelf);

        effect.ChangeIcon(0);
        // The count hangs below the name, and ActiveSelf ignores parents, so both are asked.
        Assert.True(name.ActiveSelf && count.ActiveSelf);
        Assert.Equal(bRare, glow.ActiveSelf);
        // No frame has passed since the change, so the glow is caught at the start of its fade:
        // active, but still fully transparent.
        if (bRare)
            Assert.Equal(0f, glowImage.Color.a);
    }

    [Fact]
    public void An_icon_animation_without_its_production_says_so_and_changes_nothing()
    {
        RewardEffect effect = new SceneObject("icon", ui: true).AddComponent<RewardEffect>();
        // No production exists in this test, so both calls must report that and return without
        // throwing.
        effect.Occur_Effect();
        effect.ChangeIcon(0);
        Assert.Contains("plz confirm to scripts", _scope.Errors);
    }
}
