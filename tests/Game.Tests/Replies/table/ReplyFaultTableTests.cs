using System.Diagnostics;
using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Protocol;
using Xunit.Abstractions;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// Every packet's reply, lost, emptied and bent, handed to the handler the game sent it with in
/// a loaded game at the lobby, or at a spot for the spot's own packets: no exception leaves a
/// frame, no screen is left without a way out, a refused reply leaves the player's state as it
/// was, and what is taken is within its bounds. The packets are found from their descriptors;
/// one whose handler only the sign-in reaches runs in its subsystem's flow instead
/// (<see cref="ReplyFlowRows"/>). The rows are played by two projects side by side, split by feature.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed partial class ReplyFaultTableTests(ITestOutputHelper output)
{
    /// <summary>
    /// A ceiling far above the 50 ms a handler may take, so a loaded machine never trips it, that
    /// still catches work growing with a long list (10,000 mails once took 26 s); each handler's
    /// figure is reported.
    /// </summary>
    private const double HandlerCeilingMs = 10_000;

    /// <summary>The features whose rows the second of the table's two projects plays, so the halves run side by side.</summary>
    private static readonly string[] SocialPages = ["BadgePackets", "ContestPackets", "EventPackets", "FriendPackets", "MailPackets", "MissionPackets"];

    public static TheoryData<string> Rows =>
        [.. Descriptors.All.Where(d => SendsOf.ContainsKey(d.Name) && SocialPages.Contains(d.Name.Split('.')[0]) == PlaysSocialPages).Select(d => d.Name)];

    [Fact]
    public void Every_descriptor_has_a_row_here_or_in_its_subsystems_flow()
    {
        var missing = Descriptors.All.Select(d => d.Name).Where(n => !SendsOf.ContainsKey(n) && !ReplyFlowRows.Covers(n) && !NeverSent.ContainsKey(n)).ToList();
        output.WriteLine($"{Descriptors.All.Count} descriptors: {SendsOf.Count} rows here, {Descriptors.All.Count(d => ReplyFlowRows.Covers(d.Name))} in flows, never sent: "
            + string.Join("; ", NeverSent.Select(n => n.Key + " (" + n.Value + ")")));

        Assert.True(missing.Count == 0, "no fault row for " + string.Join(", ", missing));
        Assert.All(NeverSent.Keys, n => Assert.False(SendsOf.ContainsKey(n) || ReplyFlowRows.Covers(n), n + " has a row: the game sends it"));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_fault_of_the_reply_is_taken_whole_or_not_at_all_and_leaves_a_way_on(string descriptor)
    {
        var packet = Descriptors.Named(descriptor);
        var row = SendsOf[descriptor];
        using var game = new LoadedGame();
        game.Host.ShowLobby();
        var table = new Table(game);
        row.Arrange?.Invoke(table);
        var sound = row.Sound ?? ReplyFaults.Sample(packet.Reply);
        var failures = new List<string>();

        foreach (var (fault, reply) in ReplyFaults.Of(packet, sound))
        {
            var gap = row.Gaps?.Contains(fault) == true;
            var found = failures.Count;
            var item = table.Send(row, packet.Number);
            var before = PlayerModel.Of();
            var logged = game.Host.World.Log.Lines.Count;
            var clock = Stopwatch.StartNew();
            GameMgr.Network!.Answer(item, reply);
            var handlerMs = clock.Elapsed.TotalMilliseconds;
            output.WriteLine($"{descriptor} {fault}: handler {handlerMs:0.0} ms");
            try
            {
                game.Host.Step(10);
            }
            catch (Exception e)
            {
                failures.Add($"{fault}: {e.GetType().Name} out of a frame: {e.Message}");
                break;
            }

            var lines = game.Host.World.Log.Lines.Skip(logged).Select(l => l.Text).ToList();
            var refused = fault is ReplyFaults.Lost or ReplyFaults.UnknownRet
                || lines.Exists(l => l.Contains("was not taken", StringComparison.Ordinal));
            failures.AddRange(lines.Where(l => l.Contains("was not taken", StringComparison.Ordinal) && !l.Contains(nameof(BadReplyException), StringComparison.Ordinal))
                .Select(l => fault + ": the handler faulted: " + l));
            if (handlerMs > HandlerCeilingMs)
            {
                failures.Add($"{fault}: the handler took {handlerMs:0} ms");
            }
            if (packet.ChangesState && fault is ReplyFaults.Lost or ReplyFaults.UnknownRet && !SettledOtherwise.ContainsKey(descriptor)
                && !game.Road.Sent.Exists(s => s.packet?.ChangesState == false))
            {
                failures.Add(fault + ": its outcome is unknown, yet nothing it may have changed is read back");
            }
            var after = PlayerModel.Of();
            if (refused && after != before)
            {
                failures.Add($"{fault}: refused, yet the state changed: {PlayerModel.Difference(before, after)}");
            }
            failures.AddRange(PlayerModel.OutOfBounds(after).Select(p => fault + ": " + p));
            if (table.WayOut() is { } stuck)
            {
                failures.Add(fault + ": " + stuck);
            }
            table.Settle();
            if (gap)
            {
                output.WriteLine($"{descriptor} {fault}: still to mend: {(failures.Count > found ? string.Join("; ", failures.Skip(found)) : "holds now")}");
                failures.RemoveRange(found, failures.Count - found);
            }
        }

        Assert.True(failures.Count == 0, descriptor + ":\n" + string.Join("\n", failures));
    }

    /// <summary>What a row needs: how the game comes to send the packet, what it holds first, and a sound reply when the record's sample would not be one.</summary>
    /// <param name="Gaps">Faults the row's handler does not meet yet: played and reported, not asserted, until mended.</param>
    internal sealed record Row(Action<Table> Send, Action<Table>? Arrange = null, string? Sound = null, string[]? Gaps = null)
    {
        /// <summary>A spot's row: the pre-cast checks the spot asks again between faults are answered soundly, so it stays at its spot.</summary>
        public static Row InSpot(Action<Table> send, Action<Table>? arrange = null, string? sound = null) =>
            new(send, t =>
            {
                t.Checks = [MissionPackets.Daily, FishingPackets.SetBait];
                arrange?.Invoke(t);
            }, sound);
    }

    /// <summary>A loaded game whose requests the test answers.</summary>
    internal sealed class Table(LoadedGame game)
    {
        public LoadedGame Game => game;

        /// <summary>Requests <see cref="Settle"/> answers with their sound sample instead of as lost.</summary>
        public IPacket[] Checks { get; set; } = [];

        public HeadlessHost Host => game.Host;

        public DataMgr Data => game.Data;

        /// <summary>Makes the game send the row's packet and returns its request, the earlier requests it needs answered soundly.</summary>
        public PacketItem Send(Row row, int packet)
        {
            game.Road.Sent.Clear();
            row.Send(this);
            if (game.Road.Sent.FindLast(s => s.packet_number == packet) is not { } item)
            {
                Host.Step(2);
                item = game.Road.Sent.FindLast(s => s.packet_number == packet)
                    ?? throw new InvalidOperationException($"The game sent no {packet}; it sent {string.Join(", ", game.Road.Sent.Select(s => s.packet_number))}.");
            }
            return item;
        }

        /// <summary>Answers the last request of <paramref name="packet"/> with the record's sound sample (or <paramref name="reply"/>).</summary>
        public void Answer(IPacket packet, string? reply = null)
        {
            var item = game.Road.Sent.FindLast(s => s.packet_number == packet.Number)
                ?? throw new InvalidOperationException($"The game sent no {packet.Number}.");
            game.Road.Sent.Remove(item);
            GameMgr.Network!.Answer(item, reply ?? ReplyFaults.Sample(packet.Reply));
        }

        public static T Find<T>() where T : class =>
            GameObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the game.");

        /// <summary>A component of its own, as a list makes its rows.</summary>
        public static T Fresh<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

        /// <summary>Every request still waiting (a chain's next step, a read-back) ends as lost, so the next fault starts from a quiet game.</summary>
        public void Settle()
        {
            for (var round = 0; round < 20 && game.Road.Sent.Count > 0; round++)
            {
                var waiting = game.Road.Sent.ToList();
                game.Road.Sent.Clear();
                foreach (var item in waiting)
                {
                    var check = Array.Find(Checks, c => c.Number == item.packet_number);
                    GameMgr.Network!.Answer(item, check is null ? ReplyFaults.Nothing : ReplyFaults.Sample(check.Reply));
                }
                Host.Step(2);
            }
            WayOut();
        }

        /// <summary>Null when the player has a way on; else what holds them.</summary>
        public string? WayOut()
        {
            var popup = game.Popup;
            if (Host.IsShown(PopupNames.Common))
            {
                var ok = PopupNames.On(PopupNames.Common, PopupNames.Ok);
                if (popup.IsQuitForm || !Host.IsShown(ok))
                {
                    return Host.IsShown(ok) ? null : "the popup \"" + popup.Message + "\" has no button";
                }
                Host.Tap(ok);
                Host.Step(60);
            }
            return UIMgr.Instance.IsNetworkLock() ? "the network lock stays" : null;
        }
    }
}
