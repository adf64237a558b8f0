/*
 * Adds the reward box views, picked by name, to the lobby gallery's own list and sweeps both in
 * one fit check per language.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class LobbyFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_lobbys_pages_and_the_reward_boxes_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. LobbyGallery.Views, BoxGallery.Slots, BoxGallery.InfoClosed, BoxGallery.InfoOpening, BoxGallery.Reveal, BoxGallery.Total, BoxGallery.Map, BoxGallery.MapInfo],
        atLeast: 400);
}
