/*
 * Hands the friends gallery's views, named through its own name, to the shared fit sweep, once for
 * each listed language.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class FriendsFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_friends_window_and_a_visit_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        GallerySweep.Views(FriendsGallery.Name, FriendsGallery.Views), atLeast: 300);
}
