using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class ProgressFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Badges_contests_the_fish_index_missions_and_events_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. GallerySweep.Views(BadgeGallery.Prefix, BadgeGallery.Views), .. GallerySweep.Views(ContestGallery.Prefix, ContestGallery.Views),
            .. GallerySweep.Views(FishIndexGallery.Prefix, FishIndexGallery.Views), .. GallerySweep.Views(MissionGallery.Prefix, MissionGallery.Views),
            .. EventInfo.eventIndex.Select(e => EventGallery.Prefix + e)],
        atLeast: 500);
}
