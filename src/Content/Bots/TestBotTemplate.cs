using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;

namespace Roadside.Content.Bots;

/// <summary>
/// An idle bot in a worker's clothes that walks a round of nav points: it has no job, it only
/// shows the walk grid and the search at work.
/// </summary>
public static class TestBotTemplate
{
    public static Bot Create(Scene scene, Transform parent, string name, NavPoint[] route, int startIndex, float waitSeconds)
    {
        var start = route[startIndex];
        var template = new Template<Bot>(name, s =>
        {
            var bot = PawnKinds.Build<Bot>(s, name, PawnKinds.WorkerPhysics, PawnKinds.WorkerPhysics.moveSpeed, WorkerTemplate.Skin, PawnSoundType.Worker);
            bot.pathFinder = bot.SceneObject.AddComponent<BotPathfinder>();
            var walk = bot.SceneObject.AddComponent<BotRoute>();
            walk.bot = bot;
            walk.points = route;
            walk.startIndex = startIndex;
            walk.waitSeconds = waitSeconds;
            return bot;
        });

        return template.Instantiate(scene, start.WalkTarget, start.Transform.Rotation, parent);
    }
}
