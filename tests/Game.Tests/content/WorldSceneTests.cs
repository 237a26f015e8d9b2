using System.Numerics;
using Game.Content;
using Platform;

namespace Game.Tests.content;

public class WorldSceneTests
{
    [Fact]
    public void The_scene_builds_without_errors_and_fills_the_world_part_of_the_context()
    {
        var w = new WorldFixture();
        w.Run(0.1f);
        Assert.Empty(w.Log.Errors);
        Assert.Equal(10, w.Engine.FindObjectsOfType<ArcheologyArea>().Count);
        Assert.Equal(10, w.Engine.FindObjectsOfType<MoneyTable>().Count);
        Assert.NotNull(w.Engine.MainCamera);
        Assert.NotNull(w.Engine.FindObjectOfType<TicketAreaPlayer>());
        Assert.NotNull(w.Engine.FindObjectOfType<Table>());
        Assert.NotNull(w.Engine.FindObjectOfType<TargetController>());
        Assert.NotNull(w.Engine.FindObjectOfType<TutorialController>());
    }
}
