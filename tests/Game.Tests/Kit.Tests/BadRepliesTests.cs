using System.Text.Json.Nodes;

namespace Shoal.Game.Tests.Kit.Tests;

/// <summary>A switch that bends several replies bends each of them, not only the first.</summary>
public sealed class BadRepliesTests
{
    [Fact]
    public void A_setting_switch_sets_its_member_in_every_reply_it_bends()
    {
        var bend = BadReplies.Setting("data", new JsonArray()).ForNext(3).Rewrite!;

        var bent = new[] { """{"ret":1,"data":[1]}""", """{"ret":1,"data":[2,3]}""", """{"ret":1,"data":[]}""" }.Select(bend);

        Assert.All(bent, json => Assert.Equal("""{"ret":1,"data":[]}""", json));
    }
}
