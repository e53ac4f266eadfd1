using System.Globalization;

namespace RamArena.Game.Screens;

/// <summary>
/// The text of a cash label, remade only when the balance changes: the screens read the balance
/// every frame, and a new string per frame would feed the garbage collector for nothing.
/// </summary>
internal sealed class CashText
{
    private readonly string _prefix;
    private int _last;
    private string? _text;

    public CashText(string prefix) => _prefix = prefix;

    public string For(int cash)
    {
        if (_text == null || cash != _last)
        {
            _last = cash;
            _text = _prefix + cash.ToString(CultureInfo.InvariantCulture);
        }
        return _text;
    }

    /// <summary>"$ " and the balance, as the reward credit writes it.</summary>
    public static string Dollars(int cash) => "$ " + cash.ToString(CultureInfo.InvariantCulture);
}
