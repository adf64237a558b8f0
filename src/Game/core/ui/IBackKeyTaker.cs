namespace Shoal.Game;

/// <summary>A popup or panel asked in the back-key chain: true when it took the key.</summary>
public interface IBackKeyTaker
{
    bool CheckBackKey();
}
