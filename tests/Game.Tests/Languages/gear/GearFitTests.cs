/*
 * Hands the gear gallery's prefixed views to the shared fit sweep as one list, once for each
 * listed language.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class GearFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_bait_gear_and_avatar_screens_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        GallerySweep.Views(GearGallery.Prefix, GearGallery.Views), atLeast: 800);
}
