/*
 * Sweeps the aquarium and mail gallery views for text faults, one test case per language.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class AquariumFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    /// <summary>
    /// The 500 counts texts over all views together, so near-empty screens cannot pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_aquarium_and_mail_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. GallerySweep.Views(AquaGallery.Prefix, AquaGallery.Views), .. GallerySweep.Views(MailGallery.Name, MailGallery.Views)],
        atLeast: 500);
}
