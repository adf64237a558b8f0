/*
 * Passes the popup gallery's views to the shared fit sweep as they stand, without prefixing, once
 * for each listed language.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class PopupsFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_common_sign_in_settings_and_lesson_popups_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        PopupGallery.Views, atLeast: 100);
}
