/*
 * Runs the content boot once in a fresh scope and checks that it fills the hooks through which the
 * core asks about locks and running tutorials, and that it registers the tutorial's components and
 * popup template.
 */
using Client.content;
using Client.core.Root;
using Client.core.Screens;
using Client.features.tutorial;
using Client.Testing;
using Engine.Templates;

namespace Client.Tests.features.tutorial;

public sealed class TutorialBootTests
{
    [Fact]
    public void The_boot_wires_the_lock_check_the_back_key_hook_and_the_template_components()
    {
        using var scope = new ClientTestScope();
        // The hook has to be empty first, or the checks below could pass on wiring left over from
        // elsewhere.
        Assert.Null(ScreenServices.CheckNoEntryScene);

        ContentBoot.Install();

        // No home screen, so no locks: nothing is barred and no tutorial runs.
        Assert.False(ScreenServices.CheckNoEntryScene!("SShop"));
        Assert.False(RootServices.TutorialRunning());
        Assert.True(ComponentFactory.IsRegistered(TutorialTemplates.COMPONENT_MANAGER));
        Assert.True(ComponentFactory.IsRegistered(TutorialTemplates.COMPONENT_PAGE));
        Assert.NotNull(TemplateCatalog.Get(SceneManager.PopupPath(PopupTutorialSelect.NAME)));
    }
}
