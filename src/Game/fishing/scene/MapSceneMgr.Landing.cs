using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The landing's report as the result screen depends on it: a landing left without an answer
/// is asked again under its own key before the sale or the keep (the server answers a repeat
/// with its first answer), and given up with the fish reported lost when that fails too.
/// </summary>
public sealed partial class MapSceneMgr
{
    private enum Landing
    {
        Asked,
        Landed,
        Unconfirmed,
    }

    private Landing landing = Landing.Landed;

    // The landing's request key, kept for asking again: a repeat gets the server's first answer.
    private string? landingKey;

    // One key per choice of this result screen: a sale or a keep whose answer was lost is
    // answered with its first answer when tapped again, never made twice.
    // Made at the choice's first tap, so the landing's frame makes neither.
    private string? saleKey;
    private string? keepKey;

    private readonly Action _onLanded;
    private readonly Action _onLandingUnconfirmed;

    private void OnLanded()
    {
        landing = Landing.Landed;
        if (battleData is { } b)
        {
            var records = GameMgr.GameData?.catchFishRecord;
            FightSetup.KeepRecord(b, records is not null && b.fish_id >= 0 && b.fish_id < records.Length ? records[b.fish_id] : null);
            Result?.ShowRecord(b);
        }
    }

    private void OnLandingUnconfirmed()
    {
        landing = Landing.Unconfirmed;
        // After a refused hook the player was told the fish will not count: nothing more to say now.
        if (!hookRefused)
        {
            ShowNetPopup("error_network");
        }
    }

    /// <summary>
    /// Runs <paramref name="then"/> once the server holds the landed fish. A landing that was not
    /// answered is asked again under its key first; when that fails too, the fish is given up.
    /// </summary>
    private void AfterLanding(Action then)
    {
        if (landing != Landing.Unconfirmed)
        {
            then();
            return;
        }
        if (hookRefused)
        {
            // No hook on the server to land: asking again cannot record it.
            GiveUpCatch();
            return;
        }
        GameMgr.GameData?.CatchFish(FishRecord, () =>
        {
            landing = Landing.Landed;
            if (this.IsAlive())
            {
                then();
            }
        }, GiveUpCatch, landingKey);
    }

    /// <summary>
    /// The landing could not be confirmed twice: the result screen leaves with the fish reported
    /// lost (the server drops a fish still on the line), so the player fishes on.
    /// </summary>
    private void GiveUpCatch()
    {
        if (!this.IsAlive() || battleData is null)
        {
            return;
        }
        landing = Landing.Landed;
        ReportLoss(LossReason(LostCause.HP0));
        ShowNetPopup("error_catchlost");
        DelayReturn(ReturnDelay);
        // The server may hold the landing after all: the spot's gauge and bait are read back.
        var spot = mapNumber;
        GameMgr.Network?.Request(FishingPackets.Enter, () => new Send_1300 { mapNum = spot }).Quiet()
            .Send(reply => GameMgr.GameData?.ApplySpotEntry(spot, reply));
    }
}
