using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class FishingFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_casts_screens_and_the_fight_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        // The opening's bait hangs above its card until the spot's checks end, which that view holds back.
        [.. GallerySweep.Views(CastGallery.Prefix, CastGallery.Views.Where(v => v != "opening")), FightGallery.Jump, FightGallery.Pull, FightGallery.Warning, FightGallery.Catch],
        atLeast: 150, settle: CastViewShown);

    /// <summary>A cast's galleries open their view once the spot's entry has played, two seconds in.</summary>
    private const int CastViewShown = 180;
}
