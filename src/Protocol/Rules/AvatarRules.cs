using System.Globalization;

namespace Shoal.Protocol.Rules;

/// <summary>
/// Avatars are opened by collecting pieces; every avatar opened beyond the first adds to the
/// player's critical chance. The rows carry the player's pieces beside the table's columns.
/// </summary>
public static class AvatarRules
{
    /// <summary>Localised "avatarname_" + a, when a is below the row count; else empty.</summary>
    public static string AvatarName(IReadOnlyList<AvatarData>? avatars, int a, Func<string, string> localize) =>
        Localised(avatars, a, "avatarname_", localize);

    /// <summary>Localised "avatarinfo_" + a, under the same condition.</summary>
    public static string AvatarInfo(IReadOnlyList<AvatarData>? avatars, int a, Func<string, string> localize) =>
        Localised(avatars, a, "avatarinfo_", localize);

    public static int AvatarTotalCount(IReadOnlyList<AvatarData>? avatars) => avatars?.Count ?? 0;

    /// <summary>Open once its pieces reach the count it needs; an avatar needing 0 is open from the start.</summary>
    public static bool IsOpenAvatar(IReadOnlyList<AvatarData>? avatars, int a) =>
        Row(avatars, a) is { } row && row.pieceCount >= row.avaIngCnt;

    public static int OpenAvatarCount(IReadOnlyList<AvatarData>? avatars)
    {
        var open = 0;
        for (var a = 0; avatars is not null && a < avatars.Count; a++)
        {
            open += IsOpenAvatar(avatars, a) ? 1 : 0;
        }

        return open;
    }

    public static int AvatarNeedPieceCount(IReadOnlyList<AvatarData>? avatars, int a) => Row(avatars, a)?.avaIngCnt ?? 0;

    public static int AvatarPieceCount(IReadOnlyList<AvatarData>? avatars, int a) => Row(avatars, a)?.pieceCount ?? 0;

    /// <summary>The avatars' share of the critical chance: 0.2 × (open avatars − 1), so -0.2 with none open.</summary>
    public static float AvatarCritical(int openAvatarCount) => 0.2f * (openAvatarCount - 1);

    public static float AvatarCritical(IReadOnlyList<AvatarData>? avatars) => AvatarCritical(OpenAvatarCount(avatars));

    private static string Localised(IReadOnlyList<AvatarData>? avatars, int a, string prefix, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        return a < AvatarTotalCount(avatars) ? localize(prefix + a.ToString(CultureInfo.InvariantCulture)) : string.Empty;
    }

    private static AvatarData? Row(IReadOnlyList<AvatarData>? avatars, int a) =>
        avatars is not null && a >= 0 && a < avatars.Count ? avatars[a] : null;
}
