using System.Text.Json;
using System.Text.RegularExpressions;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A Korean player walks every built screen and popup of the real game; every text shown on the
/// way must be a Korean text of the resource, the player's own data (names, ids, numbers, dates),
/// or a line built of those.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed partial class KoreanScreensTests
{
    private const int Budget = 1500;

    private static readonly Dictionary<string, Dictionary<string, string>> Resource =
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(GameContent.Root, "Local", "local_data.json")))!;

    private const string NoticeReply = """
        {"ret":80,"error":0,"start_time":1781946000000,"end_time":1781960400000,"server_msg":"점검 안내","server_long_msg":"Nets are being mended.","server_return_url":"https://example.com/news"}
        """;

    private readonly List<string> _foreign = [];
    private readonly List<Text> _texts = [];
    private int _seen;

    [Fact]
    public async Task Every_text_a_korean_player_sees_comes_from_the_resource_or_from_data()
    {
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetString(VorneLocalize.LanguageKeyPref, "KO") });
        var host = play.Host;

        host.StepUntil(() => host.IsShown(UITitle.LogoName), Budget, "the logo");
        host.Step(30);
        Look(host, "the logo");
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the sign-in choices");
        host.Step(40);
        Look(host, "the title's sign-in");
        host.Tap(UITitle.Guest);
        host.StepUntil(() => host.IsShown(PopupNames.Term), Budget, "the terms popup");
        host.Step(30);
        Look(host, "the terms popup");
        host.Tap(PopupTerm.CheckPath(PopupTerm.TermCheckBox));
        host.Tap(PopupTerm.CheckPath(PopupTerm.PrivacyCheckBox));
        Look(host, "the terms popup, ticked");
        host.Tap(PopupNames.On(PopupNames.Term, PopupNames.Ok));
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        host.StepUntil(() => host.IsShown(UIMap.Exit) && host.IsShown(UIMap.Guide), Budget, "the pre-cast screen");
        host.Step(10);
        Look(host, "the first spot's pre-cast screen");

        host.Tap(UIMap.Exit);
        host.StepUntil(() => GameMgr.Instance.GetStates() == STATE.Lobby, Budget, "the lobby");
        host.StepUntil(() => !host.IsShown(UILobby.MaskName) && UIMgr.Instance.GetUILobby()!.IsInit, Budget, "the lobby's fade-in");
        Look(host, "the lobby's start page");
        foreach (var (button, _, _) in UILobby.MenuButtons)
        {
            host.Tap(button);
            host.Step(60);
            Look(host, "the lobby after " + button);
        }

        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        host.Tap(UIMyRoom.Friends);
        host.StepUntil(() => host.IsShown(FriendsPopup.On(FriendsPopup.CloseButton)) && !host.IsShown(InitScene.NetworkLock), Budget, "the friends window");
        host.Step(30);
        Look(host, "the friends window");
        host.Tap(FriendsPopup.On(FriendsPopup.CloseButton));
        host.StepUntil(() => !host.IsShown(FriendsPopup.On(FriendsPopup.CloseButton)), 120, "the window's close");

        host.Tap(UIMyRoom.Setting);
        host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 120, "the settings");
        host.Step(30);
        Look(host, "the settings");
        host.Tap(PopupSetting.ChoicePath(PopupSetting.PushRow, PopupSetting.PushOff));
        host.Step(2);
        host.StepUntil(() => !host.IsShown(InitScene.NetworkLock), Budget, "the push requests");
        Look(host, "the settings with the push toast");
        host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
        host.StepUntil(() => host.IsShown(NickNamePopup.PopupName), 120, "the nickname popup");
        host.Step(30);
        Look(host, "the nickname popup");

        // A player who never chose a name, in the top bar and the settings.
        GameMgr.GameData!.NickName = "-1";
        GameMgr.Popup!.settingPopup!.SetAccount();
        host.Step(2);
        Look(host, "a nameless player");

        // The aquarium's own scene, which no button asks for, leads on to the lobby.
        GameMgr.Instance.ChangeState(STATE.Aquarium);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.AquaScene, Budget, "the aquarium");
        host.Step(10);
        Look(host, "on from the aquarium's scene");

        // The server's notice and the update form, as the transport and the title open them.
        GameMgr.Popup!.serverMsgPopup!.ShowPopup(NoticeReply);
        host.Step(40);
        Look(host, "the server notice", "점검 안내", "Nets are being mended.");
        GameMgr.Popup.serverMsgPopup.ShowUpdate(false, "https://example.com/update");
        host.Step(40);
        Look(host, "the update notice");

        Assert.True(_seen > 100, $"Only {_seen} texts were seen on the way.");
        Assert.True(_foreign.Count == 0, "Texts not from the Korean resource or data:\n" + string.Join("\n", _foreign.Distinct()));
    }

    [Fact]
    public async Task A_nameless_player_reads_as_noname_in_the_language_chosen_in_the_settings()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) => PlayerStore.SetNickName(store, id, "-1"),
            new PlayOptions { Prefs = p => p.SetString(VorneLocalize.LanguageKeyPref, "KO") });
        var host = play.Host;
        host.OpenSettings();
        Assert.Equal(Resource["KO"]["noname"], host.Find<Text>(TopInfo.Nickname).Value);
        Assert.Equal(Resource["KO"]["noname"], host.Find<Text>(PopupSetting.OnAccount(PopupSetting.NickNameText)).Value);

        host.Tap(PopupSetting.LanguagePath("JA"));
        host.Step(5);

        Assert.Equal(Resource["JA"]["noname"], host.Find<Text>(TopInfo.Nickname).Value);
        Assert.Equal(Resource["JA"]["noname"], host.Find<Text>(PopupSetting.OnAccount(PopupSetting.NickNameText)).Value);
    }

    /// <summary>Checks every text shown now; <paramref name="server"/> are the texts the server sent.</summary>
    private void Look(HeadlessHost host, string where, params string[] server)
    {
        var data = Data(server);
        // What the player typed is the player's own.
        data.AddRange(host.World.FindObjectsOfType<InputField>().Select(field => field.Value));
        _texts.Clear();
        host.World.FindObjectsOfType(_texts);
        foreach (var text in _texts)
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Color.A <= 0)
            {
                continue;
            }
            _seen++;
            if (!FromResourceOrData(text.Value, data))
            {
                _foreign.Add($"{where}: {text.GameObject.Path} = \"{text.Value}\"");
            }
        }
    }

    /// <summary>The player's and the server's own texts, and the language names each language gives itself.</summary>
    private static List<string> Data(string[] server)
    {
        var data = new List<string>(server);
        if (GameMgr.GameData is { } game)
        {
            data.Add(game.NickName);
            // The settings write the account key after the language's own label.
            data.Add(game.userString);
        }
        data.AddRange(Resource.Values.Select(texts => texts["language_name"]));
        // The marks every language writes before a count ("x5") and a shop offer's multiplier ("X2").
        data.AddRange(["x", "X"]);
        return data;
    }

    private static bool FromResourceOrData(string shown, List<string> data)
    {
        var korean = Resource["KO"].Values;
        if (korean.Contains(shown) || data.Contains(shown))
        {
            return true;
        }
        // A line built of texts and numbers: what is left once every known text is cut out is
        // digits, blanks and punctuation.
        var rest = shown;
        foreach (var known in korean.SelectMany(t => Placeholder().Split(t)).Concat(data).Where(t => t.Length > 0).OrderByDescending(t => t.Length))
        {
            rest = rest.Replace(known, " ", StringComparison.Ordinal);
        }
        return NumbersAndMarks().IsMatch(rest);
    }

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^[\d\s\p{P}\p{S}]*$")]
    private static partial Regex NumbersAndMarks();
}
