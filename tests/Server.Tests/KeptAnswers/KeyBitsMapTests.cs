using Shoal.Server.Store;

namespace Shoal.Server.Tests.KeptAnswers;

/// <summary>The open table of kept keys against a plain map, through growth, removal and trimming.</summary>
public sealed class KeyBitsMapTests
{
    [Theory]
    // Few keys in few slots: long runs that wrap round the table's end, and removals inside them.
    [InlineData(1, 12, 2_000)]
    [InlineData(2, 40, 5_000)]
    // Many keys: the table grows several times over, then empties.
    [InlineData(3, 5_000, 40_000)]
    public void Every_key_is_found_where_it_was_last_set_and_none_after_it_went(int seed, int keySpace, int steps)
    {
        var random = new Random(seed);
        var map = new KeyBitsMap();
        var expected = new Dictionary<(long, ulong, ulong), KeptAt>();
        // Keys alike but for one part, so that nothing is found by one part alone.
        (long, ulong, ulong) KeyOf(int n) => (n % 3, (ulong)(n % 5), (ulong)n);

        for (var step = 0; step < steps; step++)
        {
            var key = KeyOf(random.Next(keySpace));
            var (account, high, low) = key;
            // Removals win over the second half, so the table also shrinks back.
            if (random.Next(4) == 0 || (step > steps / 2 && random.Next(3) == 0))
            {
                Assert.Equal(expected.Remove(key), map.Remove(account, high, low));
            }
            else
            {
                var at = new KeptAt(step + 1, random.Next(1000), random.Next(1, 100));
                map.Set(account, high, low, at);
                expected[key] = at;
            }

            if (step % 97 == 0)
            {
                map.TrimExcess();
            }
        }

        Assert.Equal(expected.Count, map.Count);
        for (var n = 0; n < keySpace; n++)
        {
            var (account, high, low) = KeyOf(n);
            Assert.Equal(expected.TryGetValue(KeyOf(n), out var at), map.TryGet(account, high, low, out var found));
            Assert.Equal(at, found);
        }

        map.Clear();
        Assert.Equal(0, map.Count);
        Assert.False(map.TryGet(0, 0, 0, out _));
    }

    [Fact]
    public void One_key_sent_by_many_accounts_is_found_for_each_past_the_longest_run_and_goes_with_each()
    {
        // Four times the longest run, so most go to the spill map, and each removal pulls the run back.
        var accounts = KeyBitsMap.LongestRun * 4;
        var map = new KeyBitsMap();
        for (var account = 1; account <= accounts; account++)
        {
            map.Set(account, 7, 9, new KeptAt(account, 0, 1));
        }

        // Set again: each keeps one place, in the run or in the spill map.
        map.Set(3, 7, 9, new KeptAt(1_003, 0, 1));
        map.Set(accounts, 7, 9, new KeptAt(2_000, 0, 1));
        Assert.Equal(accounts, map.Count);
        for (var account = 1; account <= accounts; account += 2)
        {
            Assert.True(map.Remove(account, 7, 9));
            Assert.False(map.Remove(account, 7, 9));
        }

        map.TrimExcess();
        Assert.Equal(accounts / 2, map.Count);
        for (var account = 1; account <= accounts; account++)
        {
            var expected = account == accounts ? 2_000 : account;
            Assert.Equal(account % 2 == 0, map.TryGet(account, 7, 9, out var at));
            Assert.Equal(account % 2 == 0 ? new KeptAt(expected, 0, 1) : default, at);
        }

        Assert.False(map.TryGet(accounts + 1, 7, 9, out _));
        Assert.False(map.TryGet(2, 7, 8, out _));
    }
}
