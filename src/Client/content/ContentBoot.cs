using Client.content.Notice;
using Client.content.Title;
using Client.content.WebView;
using Client.core.Root;
using Client.core.Sort;
using Client.core.UI;
using Client.media.Tweens;

namespace Client.content;

/// <summary>
/// What the boot scene installs before the root starts: the title's templates and login, and the overlays the
/// root creates (web view, live notice, tap effect).
/// </summary>
public static class ContentBoot
{
    public static void Install()
    {
        STitle.RegisterTemplates();
        Client.features.tutorial.TutorialTemplates.RegisterTemplates();
        STitle.InstallLogin();
        TapEffect.RegisterTapEffectTemplates();
        ToggleTemplates.RegisterToggleTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SortTemplates.RegisterSortTemplates();
        TweenExt.RegisterKinds();
        RootServices.InstantiateWebview = static parent =>
        {
            if (parent is not null)
                SWebview.Create(parent);
        };
        RootServices.InstantiateLiveNotice = static parent =>
        {
            if (parent is not null)
                LiveNotice.Create(parent);
        };
        RootServices.InstantiateTap = static () => TapEffect.InstantiateTap();
    }
}
