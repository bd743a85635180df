using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Construction;

[Collection("Game scene")]
public sealed class Level0ConstructionTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;



    [Fact]
    public void Level_0_offers_the_oil_stand_and_the_second_bay_and_paying_for_the_oil_stand_builds_it_for_good()
    {
        StartUp();
        var (oil, bay) = (Pad(20), Pad(21));
        Assert.Equal("Construction_OilStand", oil.Name);
        Assert.Equal("Construction_Bay2", bay.Name);
        Assert.Equal(30, oil.buildRequirements[0].resources[0].amount);
        Assert.Equal(120, bay.buildRequirements[0].resources[0].amount);
        Assert.False(Find("OilStand").ActiveSelf);
        Assert.False(Find("PitStop_2").ActiveSelf);
        Assert.True(oil.constructionUI!.visible);
        Assert.Equal("0<size=50%>/30</size><sprite=\"LevelResources/Money\" index=0>", oil.constructionUI.Text);
        Assert.Equal(CanvasRenderMode.WorldSpace, oil.constructionUI.canvas!.RenderMode);

        GameDataManager.I!.SaveData.currency.Money = 50;
        var player = Assert.IsAssignableFrom<Pawn>(PlayerManager.I!.PlayerInstance);
        oil.OnInteractionEnter(player);
        for (var i = 0; i < 240 && !oil.Completed; i++)
        {
            host.RunFrame();
            oil.OnInteractionStay(player);
        }

        Assert.True(oil.Completed);
        Assert.Equal(20, GameDataManager.I.SaveData.currency.Money);
        host.RunFor(0.5);
        Assert.True(Find("OilStand").ActiveSelf);

        GameManager.I!.RestartScene();
        host.RunFrame();
        StartUp();
        Assert.True(Pad(20).Completed);
        Assert.True(Find("OilStand").ActiveSelf);
        Assert.False(Find("PitStop_2").ActiveSelf);
        Assert.Equal(20, GameDataManager.I!.SaveData.currency.Money);
    }

    public void Dispose() => game.Dispose();

    private ConstructionElement Pad(int index) => host.Scene.FindAll<ConstructionElement>().Single(c => c.elementIndex == index);

    private static SceneObject Find(string name) =>
        LevelManager.I!.CurrentLevel!.Transform.Children.Single(t => t.SceneObject.Name == name).SceneObject;

    private void StartUp() => Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
}
