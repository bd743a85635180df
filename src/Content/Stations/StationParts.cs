using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Stations;
using Roadside.Game.UI;

namespace Roadside.Content.Stations;

/// <summary>
/// What every station is made of: a solid body, a progress ring that floats over it while it works,
/// a lamp and a turning part that show it is busy, and a sign of what goes in and what comes out.
/// </summary>
public static class StationParts
{
    public static readonly Material Lamp = new("StationLamp", Color.FromHex("#7cf08a")) { Emission = Color.FromHex("#3fbf52"), Unlit = true };
    public static readonly Material LampOff = new("StationLampOff", Color.FromHex("#3a4a3e"));
    public static readonly Material Body = new("StationBody", Color.FromHex("#e3b23c")) { Glossiness = 0.3f };
    public static readonly Material BodyDark = new("StationBodyDark", Color.FromHex("#3a3f46")) { Glossiness = 0.3f };
    public static readonly Material Metal = new("StationMetal", Color.FromHex("#a9b2bc")) { Glossiness = 0.5f };
    public static readonly Material Wire = new("StationWire", Color.FromHex("#d8463a"));

    /// <summary>Metres per canvas unit of the floating displays.</summary>
    public const float DisplayScale = 0.006f;

    /// <summary>A solid box on the obstacle layer: pawns walk round it and the walk grid avoids it.</summary>
    public static void Solid(Scene scene, Transform parent, Vector3 center, Vector3 size)
    {
        var body = scene.CreateObject("Solid", parent);
        body.Layer = GameLayers.Obstacle;
        body.Transform.LocalPosition = center;
        body.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A round progress display that pops up over a working station and fills clockwise.</summary>
    public static GenericLoadingUI ProgressRing(Scene scene, Transform parent, Vector3 at)
    {
        var o = scene.CreateObject("ProgressRing", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(DisplayScale);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(140, 140);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        o.AddComponent<Billboard>();
        var frame = UIElements.Place("Frame", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
        UIElements.Image(frame, new Color(0.17f, 0.18f, 0.19f, 0.85f), UISprites.Panel);
        var fillRect = UIElements.Place("Fill", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112));
        var fill = UIElements.Image(fillRect, Color.FromHex("#f2c230"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        var ring = o.AddComponent<GenericLoadingUI>();
        ring.canvas = canvas;
        ring.rect = frame;
        ring.fillImage = fill;
        ring.completedColor = new Game.Util.Optional<Color>(Color.FromHex("#4cc95a"), true);
        return ring;
    }

    /// <summary>A lamp (lit while working) and a turning part on top of the station.</summary>
    public static StationActivity Activity(Scene scene, Transform parent, Vector3 lampAt, Transform? spinner, Func<bool> working)
    {
        Props.Box(scene, parent, "LampOff", lampAt, new Vector3(0.22f), LampOff, castShadows: false);
        var lamp = Props.Box(scene, parent, "Lamp", lampAt, new Vector3(0.26f), Lamp, castShadows: false);
        lamp.SetActive(false);
        var activity = parent.SceneObject.AddComponent<StationActivity>();
        activity.lamp = lamp;
        activity.spinner = spinner;
        activity.isWorking = working;
        return activity;
    }

    /// <summary>A floating label of what the station takes and makes, in icons, shown when the player comes near.</summary>
    public static WorldNote Sign(Scene scene, Transform parent, Vector3 at, string text)
    {
        // Narrower than a note, so the signs of machines standing side by side do not overlap.
        var note = WorldNotes.Create(scene, parent, at, 9f, () => text);
        RectTransform.Require(note.SceneObject).SizeDelta = SignSize;
        note.Transform.LocalScale = new Vector3(SignScale);
        return note;
    }

    public static readonly Vector2 SignSize = new(360, 110);

    public const float SignScale = 0.0045f;

    /// <summary>The rich-text icon of a kind, as requirement rows write it.</summary>
    public static string Icon(Roadside.Game.Resources.ResourceData data) =>
        "<sprite=\"LevelResources/" + data.IconSpriteAsset + RequirementText.IconEnd;

    /// <summary>A sign's text: inputs, an arrow, outputs.</summary>
    public static string Recipe(Roadside.Game.Resources.ResourceData[] inputs, Roadside.Game.Resources.ResourceData output)
    {
        var text = string.Concat(inputs.Select(Icon));
        return text + " > " + Icon(output);
    }

    /// <summary>The product slot of a one-slot station: the item sits on it.</summary>
    public static Transform Slot(Scene scene, Transform parent, Vector3 at)
    {
        var slot = scene.CreateObject("Slot", parent);
        slot.Transform.LocalPosition = at;
        return slot.Transform;
    }

    /// <summary>Floor tint of a station's corner of its zone, so the zone reads as a place.</summary>
    public static void Floor(Scene scene, Transform parent, Vector3 center, Vector2 size, Material look) =>
        Props.Box(scene, parent, "StationFloor", center + new Vector3(0, -0.04f, 0), new Vector3(size.X, 0.1f, size.Y), look, castShadows: false);
}
