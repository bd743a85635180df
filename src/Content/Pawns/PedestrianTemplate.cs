using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Content.Pawns;

/// <summary>
/// A passer-by: a bot that strolls the level's pedestrian paths in a random outfit. Its body is on
/// the pedestrian layer, which meets walls only, so it floats at floor height on its own (no
/// gravity, height held) instead of standing on a floor it cannot touch.
/// </summary>
public static class PedestrianTemplate
{
    /// <summary>
    /// A stroll, well under the player's 9 m/s, so it reads as walking, not hurrying; quick to
    /// change direction, so it rounds the footpath's corners without stepping off its lane.
    /// </summary>
    public static readonly PawnPhysicsSettings Physics = new()
    {
        moveSpeed = 2.6f,
        acceleration = 30f,
        rotateSmooth = 10f,
    };

    public static readonly Template<PawnSkin> Skin = CharacterSkin.Template(PedestrianClothes.Look);

    public static readonly Template<Pawn> Template = new("Pedestrian", Build);

    private static Pawn Build(Scene scene)
    {
        GameLayers.Register();
        var bot = PawnKinds.Build<Bot>(scene, "Pedestrian", Physics, Physics.moveSpeed, Skin, PawnSoundType.Client);
        bot.SceneObject.Layer = GameLayers.Pedestrian;
        var body = bot.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        bot.pathFinder = bot.SceneObject.AddComponent<BotPathfinder>();
        bot.SceneObject.AddComponent<PedWalker>().bot = bot;
        return bot;
    }
}
