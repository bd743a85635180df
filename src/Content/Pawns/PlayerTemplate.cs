/*
 * Defines the player's outfit and the template that builds the player's object in a scene. Build
 * lets PawnKinds assemble the shared body and parts, then adds what this pawn has on top: its
 * interaction reach, a progress bar over the head and a carrying inventory. The static fields
 * depend on each other from top to bottom, as Skin reads Look when it is initialised.
 */
using System.Numerics;
using Roadside.Content.Resources;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Publisher;
using Roadside.Game.UI;

namespace Roadside.Content.Pawns;

/// <summary>The player's mechanic: blue overalls over an orange shirt, a red cap.</summary>
public static class PlayerTemplate
{
    /// <summary>Height of the progress bar's centre over the character's feet (m).</summary>
    public const float LoadBarHeight = 2.4f;

    /// <summary>
    /// One upper, one pants and one cap make Varies false, so the outfit is fixed.
    /// </summary>
    public static readonly SkinLook Look = new(
        "PlayerSkin",
        PawnPalette.ShirtOrange,
        [PawnPalette.OverallsBlue],
        [PawnPalette.OverallsBlue],
        [(PawnMeshes.Cap, PawnPalette.CapRed)]);

    public static readonly Template<PawnSkin> Skin = CharacterSkin.Template(Look);

    /// <summary>The player's pawn; its root component is the <see cref="Player"/>.</summary>
    public static readonly Template<Component> Template = new("Player", Build);

    private static Player Build(Scene scene)
    {
        GameLayers.Register();
        // PawnKinds.Build uses the speed passed here to decide whether the body sweeps between
        // steps, which it does above 12.
        var player = PawnKinds.Build<Player, PlayerActions>(
            scene, "Player", PawnKinds.PlayerPhysics, Velora.remoteConfig.playerIncreasedMoveSpeed, Skin, PawnSoundType.Player);
        // The cast holds because PawnKinds.Build stores the component of its second type argument,
        // here PlayerActions, in actions.
        var actions = (PlayerActions)player.actions!;
        actions.interactionRadius = 2f;
        actions.interactableLayer = GameLayers.InteractableMask;
        player.loadUI = LoadBar(scene, player.Transform);
        player.SceneObject.AddComponent<PawnStackInventory>().settings = PileSettings.Player;
        return player;
    }

    /// <summary>A one-metre bar over the head, drawn in the world (a canvas unit is a centimetre).</summary>
    private static GenericLoadingUI LoadBar(Scene scene, Transform parent)
    {
        var o = scene.CreateObject("LoadUI", parent);
        o.Transform.LocalPosition = new Vector3(0, LoadBarHeight, 0);
        // Turns canvas units into centimetres: the 100 by 16 rectangle becomes 1 m by 0.16 m.
        o.Transform.LocalScale = new Vector3(0.01f);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 16);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var frame = UIElements.Place("Frame", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 16));
        UIElements.Image(frame, Color.FromHex("#2b2d31"));
        // Centred in the 100 by 16 frame, 94 by 10 leaves a dark border of 3 units on each side.
        var fillRect = UIElements.Place("Fill", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(94, 10));
        var fill = UIElements.Image(fillRect, Color.FromHex("#f2c230"));
        // Filled mode lets the bar grow sideways by fill amount without resizing its rectangle, so
        // the border stays even.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var display = o.AddComponent<GenericLoadingUI>();
        display.canvas = canvas;
        display.rect = frame;
        display.fillImage = fill;
        return display;
    }
}
