namespace Novel.Raylib.Tests.Window;

/// <summary>A real-window test that types through ibus with Anthy; skipped with the reason when the display or those packages are missing.</summary>
public sealed class InputMethodFactAttribute : FactAttribute
{
    public const string Daemon = "/usr/bin/ibus-daemon";

    public InputMethodFactAttribute()
    {
        if (Display.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (!File.Exists(Daemon) || !File.Exists("/usr/libexec/ibus-x11") || !File.Exists("/usr/libexec/ibus-memconf"))
        {
            Skip = "no ibus input method here (Debian's ibus): the input method test is skipped";
        }
        else if (!File.Exists("/usr/share/ibus/component/anthy.xml"))
        {
            Skip = "no Anthy engine for ibus here (Debian's ibus-anthy): the input method test is skipped";
        }
        else if (!XTest.Available)
        {
            Skip = "no XTest library (libXtst.so.6, Debian's libxtst6) to type with: the input method test is skipped";
        }
    }
}
