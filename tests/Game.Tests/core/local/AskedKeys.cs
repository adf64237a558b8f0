/*
 * Builds the list of text keys that LocalDataTests demands of the languages in the resource. All
 * joins three sources: keys written out literally, families whose numbers are set in the code, and
 * families worked out from the game tables; it then drops repeats. The last two are iterators, so
 * no table is read until the result is enumerated, and each new enumeration reads and parses the
 * tables again. A row added to one of those tables can therefore ask for new texts with no edit
 * here, while a new literal key or a longer numbered family has to be entered by hand.
 */
using System.Text.Json;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// Every text key the game asks for: the fixed keys, the numbered families of a known size, and
/// the families whose members the authored game tables decide (one name per fish, gear row,
/// avatar, spot, badge type, combination and bottle mission).
/// </summary>
internal static class AskedKeys
{
    /// <summary>
    /// A key added here must have a non-blank text in each language of the resource, or
    /// LocalDataTests fails and names it. A key that also turns up in a family below does no harm,
    /// since All removes repeats.
    /// </summary>
    public static readonly string[] Fixed =
    [
        // units, time and currencies
        "Day", "Days", "Days_in", "Hour", "Hours", "Minute", "Minutes", "Hour_ab", "Minute_ab", "Second_ab",
        "area_format", "level_format", "level_max", "Gold", "Jewel", "material_0", "material_1", "material_2", "noname",
        // app, quit, server notice, notifications, support mail
        "appname", "appnoti_3", "quit_game", "quit_by_illegal", "bf_login_noti_3",
        "service_own", "push_on", "push_off", "push_night_on", "push_night_off",
        "support_title", "support_information0", "support_information1", "support_information2", "support_comment",
        // refusals and failures
        "error_network", "error_notenoughcost", "error_notenoughcost2", "error_alreadydone", "error_alreadymaxlevel",
        "error_avatarnotyet", "error_gearnohave", "error_opennobox", "error_sellnofish", "error_timenotyet",
        "error_upgradenotyet", "error_baitfail", "error_baitnotyet", "error_baitnohave", "error_overcount",
        "error_aquadatafail", "error_aquamax", "error_aquasizemax", "error_goldnofish", "error_noreward", "error_notdone",
        "Opening_another_box", "youhavefull", "friend_fail1", "friend_fail2", "friend_fail5", "friend_fail6",
        // shop, boxes, aquarium, friends
        "Buy_msg", "purchase_complete", "shop_timedeal", "shop_special", "shop_boxes", "shop_limitbox", "shop_grandbox",
        "shop_daily", "shop_limit_left", "shop_soldout", "shop_refresh", "shop_price_ad", "shop_premium_gems", "shop_contents_title",
        "store_sheet_title", "store_sheet_body", "store_sheet_pay", "mission_box_open", "box_kind_900", "aqua_isfull", "gift_getdesc", "gift_getdesc_one",
        // the friends window and the profile
        "friends_title", "friends_tab_list", "friends_tab_search", "friends_tab_request", "friends_none", "friends_gift_count",
        "friends_send_all", "friends_recv_all", "friends_request", "friends_accept", "friends_deny", "friends_received",
        "friends_sent", "friends_recommend", "friends_recommend_desc", "friends_search", "friends_search_placeholder",
        "friends_search_hint", "friends_no_result", "profile_title", "profile_visit", "gift_get_title", "gift_limit_desc",
        // the aquarium's screen and popups
        "ui_sell", "aqua_addslot", "aqua_gold_start", "aqua_gold_get", "aqua_gold_ing", "aqua_gold_desc", "aqua_gold_info", "aqua_watch_ad",
        "aqua_point_title", "aqua_like", "aqua_point", "aqua_sellall_title", "aqua_sellall_desc", "aqua_slot_title", "aqua_theme_title",
        "aqua_use", "aqua_inuse", "aqua_theme_0", "aqua_theme_1", "aqua_theme_2", "aqua_theme_3", "aqua_theme_4", "aqua_theme_5",
        "mail_title", "mail_empty", "mail_get", "mail_delete",
        // spots and the fish index
        "map_open_desc", "msg_album_box", "msg_allbox", "msg_album_new_area",
        // badges, events, contests
        "combination_info", "event_special_name", "event_mutant_name", "event_legend_name", "event_aqua_name",
        "event_boxboost_name", "event_openboost_name", "event_bottle_name", "event_mutant_rd_1",
        "event_time_open", "event_time_ready", "event_time_end", "event_get", "event_got", "event_special_rd", "event_special_ing",
        "event_special_count", "event_mutant_ing", "event_legend_rd", "event_legend_ing", "event_legend_count", "event_aqua_desc",
        "event_boxboost_rd", "event_boxboost_ing", "event_openboost_rd", "event_openboost_ing", "event_bottle_rd", "event_bottle_ing",
        "event_price_org", "event_price_event",
        "group_divide", "fishinggroup_noti", "fishinggroup_next", "castaddlimit",
        "contest_over", "contest_norecord", "contest_pleasewait",
        // tutorial talks named in code
        "TutoText_036", "TutoText_039",
        // the shared popups' buttons and the placeholder screens
        "ui_ok", "ui_cancel", "ui_yes", "ui_no", "ui_close", "ui_notice",
        "title_tap_start", "title_login_guest",
        // the nickname and settings popups
        "nick_title", "nick_input", "nick_fail_length", "nick_fail_word", "ui_later", "ui_change", "ui_free",
        "setting_title", "setting_account", "setting_control", "setting_tilt", "setting_touch", "setting_sound",
        "setting_vibration", "setting_guide", "setting_unit", "setting_metric", "setting_imperial",
        "setting_language", "setting_push", "setting_night_push", "setting_on", "setting_off", "setting_copy", "setting_uid",
        "setting_copied", "setting_link", "setting_logout", "setting_support", "setting_terms", "setting_privacy",
        "setting_linked_google", "setting_linked_apple", "setting_linked_facebook", "language_name",
        // the title's sign-in, the lobby's tabs and start page, the room menu, the notice, the test switch
        "title_login_google", "title_login_apple", "title_login_facebook",
        "lobby_shop", "lobby_room", "lobby_fishing", "lobby_contest", "lobby_aqua", "start_go_fishing",
        "room_title", "room_friends", "room_badge", "room_avatar", "room_mail", "room_gear", "room_bait", "room_manage",
        "ui_more", "ui_update", "ui_test",
        // the terms consent
        "term_title", "term_agree_terms", "term_agree_privacy", "term_push", "term_night_push", "term_view", "term_agree", "term_quit",
    ];

    /// <summary>Families whose size the game's code fixes.</summary>
    public static IEnumerable<string> Numbered()
    {
        // The second argument of Range is a count, not the last number: this asks for
        // avatar_speech_0 to avatar_speech_32.
        foreach (var n in Range(0, 33)) { yield return "avatar_speech_" + n; }
        foreach (var n in Range(0, 3)) { yield return "sushi_talk_" + n; }
        foreach (var n in Range(0, 5)) { yield return "group_" + n; }
        // Contests are numbered from 1, so a start of 1 and a count of 4 give the names and
        // descriptions 1 to 4, with no number 0.
        foreach (var n in Range(1, 4)) { yield return "contest_name_" + n; yield return "contest_desc_" + n; }
        foreach (var n in Range(0, 12)) { yield return "Daily_Mission_" + n; }
        // Box looks of the box kinds below 500 and of the shop's kinds 100 to 107.
        foreach (var n in Range(0, 8)) { yield return "box_kind_" + n; }
        // Mail messages the stand-in server sends.
        foreach (var n in (int[])[0, 1, 2, 3, 4, 5, 6, 90]) { yield return "mailType_" + n; }
    }

    /// <summary>Families named after rows of the authored tables.</summary>
    public static IEnumerable<string> FromTables()
    {
        // Runs at the first step of an enumeration, not at the call to FromTables, so a failure to
        // read the tables shows up in the code that walks the keys.
        var files = GameTables.ReadResources();
        // Gives the rows under a table's "data" property. Each call parses that table afresh, and
        // a table name that is missing fails the test instead of quietly asking for fewer keys.
        IEnumerable<JsonElement> Rows(string table)
        {
            // The document is disposed when this function returns, and its elements die with it.
            // Each row is therefore cloned, and the list is filled before the return; a lazy query
            // handed out here would read a disposed document.
            using var doc = JsonDocument.Parse(files[table]);
            return [.. doc.RootElement.GetProperty("data").EnumerateArray().Select(row => row.Clone())];
        }
        // Throws when the column is absent or holds no 32-bit integer, so a renamed column breaks
        // the test rather than dropping its keys.
        int Int(JsonElement row, string name) => row.GetProperty(name).GetInt32();

        // Fish names go by the fIndex value in the row, not by the row's position, so gaps or a
        // new order in the table don't shift them.
        foreach (var row in Rows("FishData")) { yield return "fishname_" + Int(row, "fIndex"); }
        foreach (var row in Rows("FishEventDataDetail"))
        {
            // Several rows may share a modifier or an original fish, and the fish may have been
            // named by FishData already; All keeps one of each.
            yield return "modifier_" + Int(row, "modifier");
            yield return "fishname_" + Int(row, "originalName");
        }
        // Gear is named by position: a table of 3 rows asks for the prefix with 0, 1 and 2. Only
        // the row count matters here, so no column is read.
        foreach (var (table, prefix) in GearTables)
        {
            foreach (var n in Range(0, Rows(table).Count())) { yield return prefix + n; }
        }
        foreach (var n in Range(0, Rows("AvatarData").Count())) { yield return "avatarname_" + n; yield return "avatarinfo_" + n; }
        foreach (var n in Range(0, Rows("MapInfoData").Count())) { yield return "MapName_" + n; }
        // Badges are named by type and not by row. Rows with the same mType share one name and one
        // mission text, hence the Distinct before the two keys are made.
        foreach (var type in Rows("badgeData").Select(row => Int(row, "mType")).Distinct())
        {
            yield return "Badge_Name_" + type;
            yield return "Badge_Mission_" + type;
        }
        foreach (var n in Range(0, Rows("badgeCombiData").Count())) { yield return "combination_name_" + n; yield return "combination_desc_" + n; }
        // Mission texts also go by type, so rows that share an mType give the same key again, and
        // All drops the repeats.
        foreach (var row in Rows("autoMissionData")) { yield return "Auto_Mission_" + Int(row, "mType"); }
        foreach (var row in Rows("TackleBoxData"))
        {
            var kind = Int(row, "boxIdx");
            // Kind 900 is asked for under its own number, as box_kind_900 in Fixed, so it is kept
            // away from the look numbers made below.
            if (kind != 900)
            {
                // Different kinds can share a look: 3 and 103 both give box_kind_3 through the
                // remainder by 10, while 500 gives 500 - 492 = 8 and 600 gives 600 - 589 = 11. The
                // arms of BoxLook are tried from the top, so the higher bounds must stay above the
                // lower ones; with 500 first, 600 would turn into 108.
                yield return "box_kind_" + BoxLook(kind);
            }
        }
    }

    /// <summary>
    /// Pairs each gear table with the prefix of its name keys. A further kind of gear named by row
    /// position needs just one more pair.
    /// </summary>
    private static readonly (string Table, string Prefix)[] GearTables =
        [("RodData", "rodname_"), ("GlvData", "glovename_"), ("ReelData", "reelname_"), ("FloatData", "floatname_")];

    /// <summary>
    /// Distinct is needed because the sources overlap, for example in the box looks 0 to 7, which
    /// Numbered lists and the box table can yield as well. Without it a missing text could be
    /// reported more than once.
    /// </summary>
    public static IEnumerable<string> All() => Fixed.Concat(Numbered()).Concat(FromTables()).Distinct();

    /// <summary>The picture (and name) number of a box kind.</summary>
    private static int BoxLook(int kind) => kind switch
    {
        900 => 15,
        >= 600 => kind - 589,
        >= 500 => kind - 492,
        _ => kind % 10,
    };

    /// <summary>
    /// Takes a start and a count, as Enumerable.Range does: Range(1, 4) is 1, 2, 3, 4.
    /// </summary>
    private static IEnumerable<int> Range(int from, int count) => Enumerable.Range(from, count);
}
