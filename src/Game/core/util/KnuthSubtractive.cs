namespace Shoal.Game;

/// <summary>
/// Knuth's subtractive generator (ran3), seeded with one integer, as the game's draws need it:
/// the same seed gives the same first sample on every start. It matches the seeded
/// <see cref="System.Random"/> but reuses its table, so a draw allocates nothing.
/// </summary>
public sealed class KnuthSubtractive
{
    private const int Seed = 161803398;

    private readonly int[] _table = new int[56];
    private int _next;
    private int _nextP;

    public void Reseed(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        _table[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }
            _table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }
            mj = _table[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }
                _table[i] -= _table[1 + n];
                if (_table[i] < 0)
                {
                    _table[i] += int.MaxValue;
                }
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>The next value divided by 2^31 − 1: a number in [0, 1).</summary>
    public double Sample()
    {
        var next = _next + 1;
        if (next >= 56)
        {
            next = 1;
        }
        var nextP = _nextP + 1;
        if (nextP >= 56)
        {
            nextP = 1;
        }
        var value = _table[next] - _table[nextP];
        if (value == int.MaxValue)
        {
            value--;
        }
        if (value < 0)
        {
            value += int.MaxValue;
        }
        _table[next] = value;
        _next = next;
        _nextP = nextP;
        return value * (1.0 / int.MaxValue);
    }
}
