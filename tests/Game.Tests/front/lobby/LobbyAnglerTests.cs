/*
 * Checks that equipment saved on the server reaches the angler's models in the lobby. The stored
 * profile is changed through the set-up callback, and the test then reads which models are active.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Front;

/// <summary>The angler behind the lobby's start page wears what the player has equipped.</summary>
[Collection(WorldCollection.Name)]
public sealed class LobbyAnglerTests
{
    [Fact]
    public async Task The_lobby_angler_wears_the_equipped_avatar_rod_and_gloves()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // Three different indices, so a rod shown by the glove's index, for example, fails.
            var profile = PlayerStore.Profile(store, id);
            (profile.AvatarEquip, profile.RodIndex, profile.GloveIndex) = (3, 2, 1);
            PlayerStore.Save(store, id, profile);
        });

        var avatar = play.Host.Find(LobbyScene.Angler).GetComponent<Avatar>()!;

        Assert.Equal([3], ShownIndices(avatar.AvatarModel));
        Assert.Equal([2], ShownIndices(avatar.RodModel));
        Assert.Equal([1], ShownIndices(avatar.LeftHand));
        Assert.Equal([1], ShownIndices(avatar.RightHand));
    }

    /// <summary>
    /// Returns the index of every active model: [3] means the fourth alone, and a second active
    /// model would add an entry and fail the comparison.
    /// </summary>
    private static int[] ShownIndices(Shoal.Engine.GameObject[] models) =>
        [.. models.Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i)];
}
