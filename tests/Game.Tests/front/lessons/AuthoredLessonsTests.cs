using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

/// <summary>The game's own lesson scripts as the how-to replays them: each fish move's pages teach that move.</summary>
[Collection(WorldCollection.Name)]
public sealed class AuthoredLessonsTests
{
    /// <summary>The caption of the first page of the shown set, in touch control.</summary>
    private static string FirstCaption(HeadlessHost host)
    {
        var page = host.World.FindAll("Page0").Single(p => p.Path.Contains("/" + TutorialPictures.TouchName + "/", StringComparison.Ordinal));
        return page.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;
    }

    [Theory]
    [InlineData(1, "TutoText_003_touch")]
    [InlineData(2, "TutoText_041_touch")]
    [InlineData(3, "TutoText_010_touch")]
    [InlineData(5, "TutoText_012_touch")]
    [InlineData(6, "TutoText_013_touch")]
    [InlineData(7, "TutoText_014_touch")]
    public void Each_fishing_lessons_pages_teach_the_move_of_its_own_moment(int button, string caption)
    {
        using var host = GameWorld.Start(lessons: true);
        host.Step(3);
        GameMgr.Popup!.howToPopup!.ShowPopup();
        host.Step(30);

        host.Tap(HowToPopup.ReplayName(button));
        host.StepUntil(() => host.IsShown(TutorialPictures.PagesName), 300, "the picture pages");

        Assert.Equal(VorneLocalize.GetString(caption), FirstCaption(host));
    }
}
