/*
 * Builds construction pads, resource kinds and requirement stages in code, for tests that need a
 * payable spot without level data. Create assembles the pad with its children and plugs in the
 * instant flight; Stage turns kind and amount pairs into the requirements it takes. The pads still
 * have to be returned from the scene's build callback by the caller.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using ConstructionPad = Roadside.Game.Construction.Construction;
using Roadside.Game.Construction;

namespace Roadside.Game.Tests.Construction;

/// <summary>Constructions as a level would author them: marker, requirement display and gib point under the pad.</summary>
internal static class Pads
{
    /// <summary>
    /// One shared instance per kind, so requirements and saved amounts built in different places
    /// refer to the same resource data.
    /// </summary>
    public static readonly ResourceData Money = Kind(ResourceType.Money);
    public static readonly ResourceData Tire = Kind(ResourceType.Tire);

    public static ResourceData Kind(ResourceType type)
    {
        var data = new ResourceData { type = type, iconSpriteAsset = type.ToString() };
        // The template captures the data object it is stored in, so each pickup it makes points
        // back to this same instance.
        data.pickupPrefab = new Template<ResourcePickup>(type.ToString(), s =>
        {
            var item = s.CreateObject(type.ToString()).AddComponent<ResourcePickup>();
            item.data = data;
            return item;
        });
        return data;
    }

    /// <summary>
    /// Order is kept: Stage((Money, 5), (Tire, 5)) gives two requirements with money first, and a
    /// short balance is spent in that order.
    /// </summary>
    public static ResourceCollection Stage(params (ResourceData Kind, int Amount)[] requirements) =>
        new([.. requirements.Select(r => new ResourceRequirement(r.Kind, r.Amount))]);

    /// <summary>
    /// Each collection passed is one build stage, so a single one makes a pad that completes after
    /// one payment round.
    /// </summary>
    public static ConstructionPad Create(Scene scene, Level level, int elementIndex, params ResourceCollection[] stages)
    {
        var o = scene.CreateObject("Pad", level.Transform);
        var pad = o.AddComponent<ConstructionPad>();
        pad.elementIndex = elementIndex;
        pad.buildRequirements = stages;

        // Payments land at once unless a test plugs in another flight; the thrown one has its own tests.
        pad.itemFlight = InstantPaymentFlight.Instance;
        pad.gibPoint = scene.CreateObject("Gib", o.Transform).Transform;
        // One unit above the pad's own origin, which is where paid items fly to.
        pad.gibPoint.LocalPosition = new Vector3(0, 1, 0);

        var marker = scene.CreateObject("Marker", o.Transform).AddComponent<InteractableMarker>();
        pad.interactable = marker;

        var display = scene.CreateObject("Display", o.Transform);
        var canvas = display.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var ui = display.AddComponent<ConstructionUI>();
        var rect = scene.CreateObject("Requirements", display.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320, 50);
        ui.canvas = canvas;
        ui.requirementsRect = rect;
        ui.requirementsText = scene.CreateObject("Text", rect.Transform).AddComponent<UIText>();
        pad.constructionUI = ui;
        return pad;
    }
}
