/*
 * Sweeps badge and contest views for fit in a single run per language, each group prefixed by its
 * own gallery before the lists are joined.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class ProgressFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Badges_and_contests_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. GallerySweep.Views(BadgeGallery.Prefix, BadgeGallery.Views), .. GallerySweep.Views(ContestGallery.Prefix, ContestGallery.Views)],
        atLeast: 700);
}
