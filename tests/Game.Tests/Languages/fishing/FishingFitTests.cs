/*
 * Sweeps, once per language, the cast views that precede its end together with four named fight
 * views, handing over SpotShown as the condition to settle on.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class FishingFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_casts_screens_and_the_fight_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. GallerySweep.Views(CastGallery.Prefix, GallerySweep.CastBeforeItsEnd), FightGallery.Jump, FightGallery.Pull, FightGallery.Warning, FightGallery.Catch],
        atLeast: 60, settle: GallerySweep.SpotShown);
}
