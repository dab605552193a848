using Engine.Hosting;

namespace Engine.ImGui;

/// <summary>Runs every started component's <c>OnGui</c> at frame step 15 into one <see cref="DevGui"/>.</summary>
public sealed class DevGuiSystem : IEngineSystem
{
    public DevGui Gui { get; } = new();

    public void OnGui(EngineHost host)
    {
        Gui.Begin(host.Backend.Width, host.Backend.Height, host.InputState);
        host.SceneState.Gui = Gui;
        try
        {
            host.SceneState.GuiList.Run(SceneGraph.Phase.Gui);
        }
        finally
        {
            host.SceneState.Gui = null;
            Gui.End();
        }
    }
}
