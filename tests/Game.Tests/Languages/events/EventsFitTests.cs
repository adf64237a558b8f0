/*
 * Joins the fish index, mission and event views into one list per language and sweeps it for fit;
 * the event names are built by prefixing each entry of the event index.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class EventsFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_fish_index_missions_and_events_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. GallerySweep.Views(FishIndexGallery.Prefix, FishIndexGallery.Views), .. GallerySweep.Views(MissionGallery.Prefix, MissionGallery.Views),
            .. EventInfo.eventIndex.Select(e => EventGallery.Prefix + e)],
        atLeast: 800);
}
