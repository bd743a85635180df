using System.Numerics;
using Roadside.Engine.UI;
using Roadside.Game.UI;

namespace Roadside.Content.UI;

/// <summary>
/// The game's interface tree under the UI root: one screen-space canvas holding the HUD, the race
/// and cut-scene screens, the pause and settings menus, and the loading cover drawn over all of them.
/// Everything is a plain UI element; icons are sprite names from <see cref="UISprites"/>.
/// </summary>
public static class GameUILayout
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public const float MatchWidthOrHeight = 0.5f;

    public static Canvas Build(GameUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var scene = ui.Scene;
        var canvas = scene.CreateObject("Canvas", ui.Transform).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = MatchWidthOrHeight;
        ui.canvas = canvas;
        ui.canvasRectTransform = canvas.RectTransform;
        ui.showScreenOnStart = GameScreenType.Gameplay;

        var root = canvas.Transform;
        HudLayout.Build(root);
        UIElements.Screen<GameplayRaceScreen>("GameplayRace", root);
        CutsceneLayout.Build(root);
        PauseLayout.Build(root);
        SettingsLayout.Build(root);
        for (var i = 0; i < root.ChildCount; i++)
        {
            // Screens wait switched off until the UI root opens the first one.
            root.GetChild(i).SceneObject.SetActive(false);
        }

        LoadingLayout.Build(root);
        SaveNoticeLayout.Build(root);
        ui.debugPanel = DebugPanelLayout.Build(ui.Transform);
        return canvas;
    }
}
