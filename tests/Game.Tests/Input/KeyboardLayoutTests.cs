using BoltAndByte.Engine;
using Raylib_cs;

namespace BoltAndByte.Game.Tests.Input;

/// <summary>
/// Typing through the real backend's input device, as the window system reports it: the game gets
/// the letters the keyboard layout makes, not the keys' US positions.
/// </summary>
public sealed class KeyboardLayoutTests
{
    /// <summary>What a component sees of the typed keys, frame by frame.</summary>
    internal sealed class KeyLog : Component
    {
        public readonly List<string> Seen = new();
        public bool Back;

        protected override void Update()
        {
            foreach (var k in Engine.Input.TypedKeys) Seen.Add(k);
            Back |= Engine.Input.BackKeyHeld;
        }
    }

    static (Harness h, FakeNativeInput fake, KeyLog log) Start()
    {
        KeyLog? log = null;
        var h = new Harness();
        h.Register("Keys", _ => log = new GameObject("Log").Add<KeyLog>());
        h.Start("Keys");
        return (h, FakeNativeInput.Attach(h), log!);
    }

    [Theory]
    // The French keyboard that typed "DUA" for "duq": its Q is where QWERTY has A.
    [InlineData("AZERTY", "duq", "D U Q", "D U A")]
    [InlineData("AZERTY", "wazm", "W A Z M", "Z Q W Semicolon")]
    [InlineData("QWERTZ", "zoey", "Z O E Y", "Y O E Z")]
    [InlineData("QWERTY", "duq", "D U Q", "D U Q")]
    // Shifted letters are the same letters; the space is a key name of its own.
    [InlineData("QWERTZ", "Ja Zu", "J A Space Z U", "J A Space Y U")]
    // AZERTY's digit row gives digits with Shift only: its plain keys make signs no key of the game types.
    [InlineData("AZERTY", "1&2é", "1 2", "One One Two Two")]
    [InlineData("QWERTY", "1!2@", "1 2", "One One Two Two")]
    public void A_layout_types_the_characters_it_makes(string layout, string typed, string names, string physicalKeys)
    {
        var (h, fake, log) = Start();
        var l = KeyboardLayout.Named(layout);
        // The fixture itself: the keys pressed are the layout's, not the letters' US places.
        Assert.Equal(physicalKeys.Split(' '), typed.Select(c => l.KeyFor(c).ToString()));

        fake.Type(l, typed);
        h.Step();
        Assert.Equal(names.Split(' '), log.Seen);
    }

    [Fact]
    public void Keys_that_make_no_character_keep_their_place_among_the_letters()
    {
        var (h, fake, log) = Start();
        // One frame: c, BackSpace, a dead key (^, no character of its own), a, Enter.
        fake.Press(KeyboardKey.C, 'c');
        fake.Press(KeyboardKey.Backspace);
        fake.Press(KeyboardKey.LeftBracket);
        fake.Press(KeyboardKey.Q, 'a');
        fake.Press(KeyboardKey.KpEnter);
        h.Step();
        Assert.Equal(new[] { "C", "BackSpace", "A", "Enter" }, log.Seen);

        // A held key's repeats come as characters without presses: one press types one letter.
        fake.Press(KeyboardKey.T, 't');
        h.Step();
        fake.Character('t');
        fake.Character('t');
        h.Step();
        Assert.Equal("T", string.Join(" ", log.Seen.Skip(4)));

        // Alt+Enter is the fullscreen toggle's; Escape is the back key, never typed.
        fake.Hold(KeyboardKey.LeftAlt, true);
        fake.Press(KeyboardKey.Enter);
        fake.Press(KeyboardKey.Escape);
        h.Step();
        fake.Hold(KeyboardKey.LeftAlt, false);
        Assert.Equal(5, log.Seen.Count);
        Assert.True(log.Back);

        // A dead key's letter made in a later frame: "ê" has no key in the game; the next letter still types.
        fake.Press(KeyboardKey.LeftBracket);
        h.Step();
        fake.Press(KeyboardKey.E, 'ê');
        fake.Press(KeyboardKey.S, 's');
        h.Step();
        Assert.Equal("S", log.Seen[^1]);
        Assert.Equal(6, log.Seen.Count);
    }
}
