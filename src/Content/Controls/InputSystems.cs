using Roadside.Engine;
using Roadside.Engine.Input;
using Roadside.Engine.UI;

namespace Roadside.Content.Controls;

/// <summary>
/// The input snapshot and the UI system the controls read, in the order the UI needs (input first).
/// Systems outlive scene reloads, so a system a host added earlier is kept and not doubled.
/// </summary>
public static class InputSystems
{
    public static InputState Ensure(Scene scene)
    {
        var input = scene.GetSystem<InputState>() ?? scene.AddSystem(new InputState());
        if (scene.GetSystem<UISystem>() is null)
        {
            scene.AddSystem(new UISystem());
        }

        return input;
    }
}
