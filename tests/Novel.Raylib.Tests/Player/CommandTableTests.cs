using Novel.Player;

namespace Novel.Raylib.Tests.Player;

/// <summary>The player's commands are listed by hand (a trimmed player keeps only those named): none may be left out.</summary>
public class CommandTableTests
{
    [Fact]
    public void EveryCommandClassIsListed()
    {
        var expected = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(ICommand).IsAssignableFrom(t))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal);
        var listed = Program.Commands().Values.Select(c => c.GetType().Name).Order(StringComparer.Ordinal);

        Assert.Equal(expected, listed);
    }
}
