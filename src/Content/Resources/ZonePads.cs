using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Content.Resources;

/// <summary>
/// The painted floor pads pawns stand on to use a storage: a blue pad with an arrow into the
/// storage for putting items in, an orange one with an arrow out for taking them, a green one
/// with a coin for cashing money in. Each pad is a trigger the reach finds, with a navigation
/// point at its centre where workers stand.
/// </summary>
public static class ZonePads
{
    public const float PadSize = 1.6f;

    public const float PaintLift = 0.04f;

    private static readonly Lazy<Mesh> DepositMesh = new(() => BuildPad(ResourcePalette.PadDeposit, arrowIn: true, coin: false, "DepositPad"));
    private static readonly Lazy<Mesh> WithdrawMesh = new(() => BuildPad(ResourcePalette.PadWithdraw, arrowIn: false, coin: false, "WithdrawPad"));
    private static readonly Lazy<Mesh> MoneyMesh = new(() => BuildPad(ResourcePalette.PadMoney, arrowIn: false, coin: true, "MoneyPad"));

    /// <summary>A zone of <paramref name="permissions"/> at <paramref name="localPosition"/>; the pad's arrow points along its +Z.</summary>
    public static ResourceStorageInteractable Zone(
        Scene scene,
        Transform parent,
        Vector3 localPosition,
        StoragePermissions permissions,
        ResourceHolder? holder,
        ZoneType zone = ZoneType.None,
        bool money = false)
    {
        var o = scene.CreateObject($"{permissions}Zone", parent);
        // Painted a little above the floor so zone floors laid over the lot never cover it.
        o.Transform.LocalPosition = localPosition + new Vector3(0, PaintLift, 0);
        o.Layer = GameLayers.Interactable;
        var mesh = money ? MoneyMesh.Value : permissions == StoragePermissions.Deposit ? DepositMesh.Value : WithdrawMesh.Value;
        MeshRenderer.Add(o, mesh, ResourcePalette.Item).CastShadows = false;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 1f, PadSize);
        trigger.Center = new Vector3(0, 0.5f, 0);
        var zoneComponent = o.AddComponent<ResourceStorageInteractable>();
        zoneComponent.permissions = permissions;
        var nav = o.AddComponent<NavPoint>();
        nav.zone = zone;
        nav.pointType = NavPointType.ResourceStorage;
        zoneComponent.navPoint = nav;
        zoneComponent.Setup(holder);
        return zoneComponent;
    }

    private static Mesh BuildPad(Color tint, bool arrowIn, bool coin, string name)
    {
        var b = new MeshBuilder();
        b.WithTint(tint).Box(new Vector3(0, 0.01f, 0), new Vector3(PadSize, 0.02f, PadSize));
        b.WithTint(ResourcePalette.PadMark);
        if (coin)
        {
            b.Cylinder(new Vector3(0, 0.02f, 0), 0.42f, 0.01f, 16);
            b.WithTint(tint).Cylinder(new Vector3(0, 0.025f, 0), 0.32f, 0.01f, 16);
            b.WithTint(ResourcePalette.PadMark).Box(new Vector3(0, 0.035f, 0), new Vector3(0.1f, 0.01f, 0.4f));
        }
        else
        {
            // A shaft and a head of two slanted bars; the head points to +Z for "in", to -Z for "out".
            var dir = arrowIn ? 1f : -1f;
            b.Box(new Vector3(0, 0.025f, -0.1f * dir), new Vector3(0.14f, 0.01f, 0.7f));
            b.At(new Vector3(-0.14f, 0.025f, 0.22f * dir), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f * dir));
            b.Box(Vector3.Zero, new Vector3(0.12f, 0.01f, 0.45f));
            b.At(new Vector3(0.14f, 0.025f, 0.22f * dir), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.8f * dir));
            b.Box(Vector3.Zero, new Vector3(0.12f, 0.01f, 0.45f));
            b.ResetOffset();
        }

        // A thin border so the pad reads as a marking on the lot.
        b.WithTint(ResourcePalette.PadMark);
        var h = PadSize / 2;
        b.Box(new Vector3(0, 0.022f, h - 0.04f), new Vector3(PadSize, 0.01f, 0.08f));
        b.Box(new Vector3(0, 0.022f, -h + 0.04f), new Vector3(PadSize, 0.01f, 0.08f));
        b.Box(new Vector3(h - 0.04f, 0.022f, 0), new Vector3(0.08f, 0.01f, PadSize));
        b.Box(new Vector3(-h + 0.04f, 0.022f, 0), new Vector3(0.08f, 0.01f, PadSize));
        return b.Build(name);
    }
}
