/*
 * Checks the keepsake picture from the choices behind it to the file on disk. The drawing tests
 * compose pictures from fixed choices and compare pixels or placed pieces; the scene tests play
 * through the harness and read KeepsakeChoices.Current, KeepsakeShow or the menu's labels; the
 * saving tests work on real files in a temporary folder. The choices and folders are static state,
 * so a test sets them before it starts a scene or saves, and the constructor and Dispose reset
 * them around each case.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Finishing;

/// <summary>
/// The keepsake: the picture of what the child made, where it is saved, the sticker scene noting
/// the stickers, the final scene showing and saving it, and the grown-ups' corner's say over it.
/// </summary>
public sealed class KeepsakeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share this folder. Only the path
    /// is made here; the tests or the save create the folder itself.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-keepsake-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Static values outlive a test, so they are reset before as well as after: what another test
    /// class left set cannot leak in.
    /// </summary>
    public KeepsakeTests() => StaticState.Reset();

    public void Dispose()
    {
        StaticState.Reset();
        // Many cases never make the folder, and deleting one that is not there would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The sheet's pictures are looked up by the position of their name, so both lists must keep
    /// the same order. An unknown name gives -1 and the lookup throws.
    /// </summary>
    static readonly Sprite Cat = StickerSceneData.SheetPictures()[StickerSceneData.Names.ToList().IndexOf("cat")];
    /// <summary>
    /// The starting point for the drawing tests: all three looks at 0 and one cat, 1 by 1 in size,
    /// to the left of the keyboard's centre. Variants are copies made with "with", so this one
    /// stays unchanged.
    /// </summary>
    static readonly KeepsakeChoices Base = new(0, 0, 0, new[] { new KeptSticker(Cat, new Vector2(-2f, 0.5f), new Vector2(1f, 1f), 5) });

    /// <summary>A rectangle of the picture, in pixels, around a centre.</summary>
    static (int x0, int y0, int x1, int y1) Around(Vector2 centre, Vector2 size) =>
        ((int)(centre.X - size.X / 2) - 2, (int)(centre.Y - size.Y / 2) - 2, (int)(centre.X + size.X / 2) + 2, (int)(centre.Y + size.Y / 2) + 2);

    /// <summary>
    /// Measured on the first colour's body, so another colour's body must not reach beyond this
    /// size or the test below counts pixels outside.
    /// </summary>
    static Vector2 LidSize => BoltAndByte.Game.Art.Art.Sprite(ProductLooks.BodyArt(0)).WorldSize * KeepsakePicture.LidScale;
    static Vector2 LogoCentre => KeepsakePicture.LidCentre + new Vector2(ProductLooks.LogoOffset.X, -ProductLooks.LogoOffset.Y) * KeepsakePicture.LidScale;
    static Vector2 KeyboardSize => KeyboardDesigns.CanvasSize * KeepsakePicture.KeyboardScale;
    /// <summary>
    /// World y grows upwards and picture y downwards, so y changes sign: the base cat at (-2, 0.5)
    /// lands two keyboard units left of the centre and half a unit above it.
    /// </summary>
    static Vector2 StickerCentre(Vector2 offset) => KeepsakePicture.KeyboardCentre + new Vector2(offset.X, -offset.Y) * KeepsakePicture.KeyboardScale;

    /// <summary>
    /// The first three names are matched in the test's switch; the last one falls through to its
    /// default arm.
    /// </summary>
    public static TheoryData<string> Changes => new() { "colour", "logo", "design", "sticker moved" };

    /// <summary>
    /// Each choice shows, and in its own place only: a picture with one choice changed differs from
    /// the base picture inside that choice's rectangle and nowhere else.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_shows_each_choice_where_it_belongs(string change)
    {
        var moved = new Vector2(2f, -0.6f);
        // A moved sticker changes two places, the one it leaves and the one it comes to, so that
        // case has a second rectangle. The others have null there. The default arm can use the
        // plain scale as the sticker's size because the base cat is 1 by 1.
        var (choices, region, also) = change switch
        {
            "colour" => (Base with { Colour = 4 }, Around(KeepsakePicture.LidCentre, LidSize), ((int, int, int, int)?)null),
            "logo" => (Base with { Logo = 2 }, Around(LogoCentre, BoltAndByte.Game.Art.Art.Sprite(ProductLooks.LogoArt(0)).WorldSize * KeepsakePicture.LidScale), null),
            "design" => (Base with { Design = 1 }, Around(KeepsakePicture.KeyboardCentre, KeyboardSize), null),
            _ => (Base with { Stickers = new[] { Base.Stickers[0] with { Offset = moved } } },
                Around(StickerCentre(Base.Stickers[0].Offset), new Vector2(KeepsakePicture.KeyboardScale)),
                Around(StickerCentre(moved), new Vector2(KeepsakePicture.KeyboardScale))),
        };
        var a = KeepsakePicture.Compose(Base).Rgba;
        var b = KeepsakePicture.Compose(choices).Rgba;
        int inside = 0, outside = 0;
        for (int y = 0; y < KeepsakePicture.Height; y++)
            for (int x = 0; x < KeepsakePicture.Width; x++)
            {
                // Four bytes a pixel, row after row; the fourth, alpha, is left out of this
                // comparison.
                int i = (y * KeepsakePicture.Width + x) * 4;
                if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2]) continue;
                bool within = In(region, x, y) || (also is { } r2 && In(r2, x, y));
                if (within) inside++; else outside++;
            }
        // Without a least number of changed pixels, a choice that is not drawn at all would pass,
        // since nothing would differ outside either.
        Assert.True(inside > 500, $"changing the {change} changed only {inside} pixels where it is drawn");
        Assert.Equal(0, outside);
        // Composing the base again must give the same bytes, so drawing the other choices left
        // nothing behind in between.
        Assert.Equal(a, KeepsakePicture.Compose(Base).Rgba);
    }

    /// <summary>
    /// Both ends count as inside.
    /// </summary>
    static bool In((int x0, int y0, int x1, int y1) r, int x, int y) => x >= r.x0 && x <= r.x1 && y >= r.y0 && y <= r.y1;

    /// <summary>Sticker centres at the very edges of where the sticker scene keeps them (its keyboard zone).</summary>
    public static TheoryData<float, float> EdgeStickers => new()
    {
        { 0f, -1.65f },   // the keyboard's bottom edge
        { 4.05f, 0f },    // its right end
        { -4.05f, 0.3f }, // its left end
        { 3.5f, -1.55f }, // a bottom corner
    };

    [Theory]
    [MemberData(nameof(EdgeStickers))]
    public void A_sticker_at_the_keyboards_edge_is_drawn_whole_inside_the_cards_border(float x, float y)
    {
        // The base cat stays first and the edge sticker gets a higher order, 9 against 5, so the
        // pieces shared with the plain picture can be paired up further down.
        var edge = Base with { Stickers = new[] { Base.Stickers[0], Base.Stickers[0] with { Offset = new Vector2(x, y), Order = 9 } } };
        var placed = KeepsakePicture.Placed(edge);
        Assert.All(placed, p =>
        {
            // The hundredth of a pixel allows for float rounding when a piece touches the limit
            // exactly.
            Assert.True(p.Centre.X - p.Size.X / 2 >= KeepsakePicture.Inside.Min.X - 0.01f && p.Centre.X + p.Size.X / 2 <= KeepsakePicture.Inside.Max.X + 0.01f, $"{p.Name} across");
            Assert.True(p.Centre.Y - p.Size.Y / 2 >= KeepsakePicture.Inside.Min.Y - 0.01f && p.Centre.Y + p.Size.Y / 2 <= KeepsakePicture.Inside.Max.Y + 0.01f, $"{p.Name} up and down");
        });
        // Moved, and made smaller where it must be, as one: every piece keeps its place and size against the keyboard.
        var plain = KeepsakePicture.Placed(Base);
        var kb = placed.Single(p => p.Name == "Keyboard");
        var kb0 = plain.Single(p => p.Name == "Keyboard");
        // How much the whole group shrank, taken from the keyboard's width. 1 means it was only
        // moved; less than 0.8 would make the keyboard too small for this test.
        float s = kb.Size.X / kb0.Size.X;
        Assert.InRange(s, 0.8f, 1f);
        // Take leaves out the added edge sticker, which has no partner in the plain picture; this
        // needs Placed to list it last. With s at 0.9, a piece 100 pixels right of the keyboard's
        // centre must now be 90 pixels right of it.
        foreach (var (a, b) in placed.Take(plain.Count).Zip(plain))
        {
            Assert.Equal(b.Size.X * s, a.Size.X, 2);
            Assert.Equal((b.Centre - kb0.Centre).X * s, (a.Centre - kb.Centre).X, 2);
            Assert.Equal((b.Centre - kb0.Centre).Y * s, (a.Centre - kb.Centre).Y, 2);
        }

        // Drawn: the card's border and what lies outside it are the same as with no stickers at all.
        var with = KeepsakePicture.Compose(edge).Rgba;
        var none = KeepsakePicture.Compose(Base with { Stickers = Array.Empty<KeptSticker>() }).Rgba;
        // The border line is centred on the inset, so half its width further in is where the
        // card's inside begins. The loop skips that inside and compares only the border and
        // beyond.
        int inner = (int)(KeepsakePicture.CardInset + KeepsakePicture.EdgeWidth / 2);
        int changed = 0;
        for (int py = 0; py < KeepsakePicture.Height; py++)
            for (int px = 0; px < KeepsakePicture.Width; px++)
            {
                if (px >= inner && px < KeepsakePicture.Width - inner && py >= inner && py < KeepsakePicture.Height - inner) continue;
                int i = (py * KeepsakePicture.Width + px) * 4;
                // Alpha is compared here too, because a sticker spilling over the card's edge
                // could change only that.
                if (with[i] != none[i] || with[i + 1] != none[i + 1] || with[i + 2] != none[i + 2] || with[i + 3] != none[i + 3]) changed++;
            }
        Assert.Equal(0, changed);
    }

    [Fact]
    public void A_sticker_lies_on_top_of_the_keyboard_as_its_own_picture()
    {
        var image = KeepsakePicture.Compose(Base);
        var c = StickerCentre(Base.Stickers[0].Offset);
        // The cat's own centre pixel, read from its region of the sheet.
        var sheet = Cat.Texture.Image;
        // The region's corners are fractions of the sheet, so their average times the sheet's size
        // is the middle pixel. On a sheet 800 wide, edges at 0.25 and 0.5 give column 300.
        int sx = (int)((Cat.Uv.X + Cat.Uv.Z) / 2 * sheet.Width), sy = (int)((Cat.Uv.Y + Cat.Uv.W) / 2 * sheet.Height);
        var want = sheet.Rgba.AsSpan((sy * sheet.Width + sx) * 4, 3).ToArray();
        var got = image.Rgba.AsSpan(((int)c.Y * KeepsakePicture.Width + (int)c.X) * 4, 3).ToArray();
        // Scaling blends neighbouring pixels, so each colour channel may differ by up to 12 of
        // 255.
        Assert.All(Enumerable.Range(0, 3), k => Assert.InRange(got[k], want[k] - 12, want[k] + 12));
    }

    [Fact]
    public void The_sticker_scene_notes_the_stickers_as_they_are_left_on_the_keyboard()
    {
        var h = GameHarness.Create();
        // Set before the scene starts, so that the scene opens with this design; it must come back
        // as the noted one below.
        SelectKeyboard.index = 1;
        h.Start(StickerSceneData.SceneName);
        h.Step();
        var s = h.Runtime.FindAll<AddSticker>().Single();
        var kb = At(s.ShownKeyboard!);
        var spots = StickerSceneData.Names.ToList();
        // Palette spots are found by the sticker's position in Names. Both drops are measured from
        // the keyboard that is shown, not from the scene's origin.
        h.Drag(StickerSceneData.PaletteSpot(spots.IndexOf("cat")), kb + new Vector2(1.1f, 0.55f), steps: 6);
        h.Drag(StickerSceneData.PaletteSpot(spots.IndexOf("sun")), kb + new Vector2(-2.2f, 0f), steps: 6);
        var noted = KeepsakeChoices.Current;
        Assert.Equal(1, noted.Design);
        Assert.Equal(2, noted.Stickers.Count);
        var cat = noted.Stickers.Single(k => k.Sprite.Name.EndsWith("#cat", StringComparison.Ordinal));
        // Offsets are noted in the keyboard's own units, with its scale in the scene divided out:
        // the drop at (1.1, 0.55) is noted as (1, 0.5).
        Assert.Equal(1f, cat.Offset.X, 2);
        Assert.Equal(0.5f, cat.Offset.Y, 2);
        Assert.Equal(StickerSceneData.StickerScale / StickerSceneData.KeyboardScale * Cat.WorldSize.X, cat.Size.X, 3);
        Assert.True(cat.Order < noted.Stickers.Single(k => k != cat).Order, "the sun was stuck later, so above the cat");

        // Thrown away: it leaves the keepsake too.
        h.Drag(kb + new Vector2(-2.2f, 0f), StickerSceneData.TrashAt, steps: 8);
        // The drag starts where the sun was dropped, so it picks up the sun, and the cat must be
        // the only one left in the notes.
        Assert.Equal(new[] { cat.Sprite.Name }, KeepsakeChoices.Current.Stickers.Select(k => k.Sprite.Name));
    }

    /// <summary>
    /// Three outcomes besides a plain hit. An entry that names the home itself means switched off:
    /// ~/Pictures is used only if it exists, otherwise null. A missing entry or one that is not
    /// followed gives ~/Pictures whether it exists or not. Without a home the answer is null. A
    /// slash at the end of a path is dropped.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string?> UserDirs => new()
    {
        // user-dirs.dirs text, home, does ~/Pictures exist, the Pictures folder found
        { "usual", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/kim", false, "/home/kim/Bilder" },
        { "absolute", "XDG_PICTURES_DIR=\"/data/photos/\"", "/home/kim", false, "/data/photos" },
        { "a folder not made yet (it is made with the first picture)", "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "/home/kim", false, "/home/kim/Fotos" },
        { "switched off (the home itself), ~/Pictures there", "XDG_PICTURES_DIR=\"$HOME/\"", "/home/kim", true, "/home/kim/Pictures" },
        { "switched off, no ~/Pictures", "XDG_PICTURES_DIR=\"$HOME\"", "/home/kim", false, null },
        // A line that is not followed leaves ~/Pictures, not the hidden data folder.
        { "another variable", "XDG_PICTURES_DIR=\"$OTHER/pics\"", "/home/kim", true, "/home/kim/Pictures" },
        { "a command", "XDG_PICTURES_DIR=\"$HOME/`rm -rf ~`\"", "/home/kim", false, "/home/kim/Pictures" },
        { "climbing out", "XDG_PICTURES_DIR=\"$HOME/../other/Pictures\"", "/home/kim", true, "/home/kim/Pictures" },
        { "relative", "XDG_PICTURES_DIR=\"Pictures\"", "/home/kim", true, "/home/kim/Pictures" },
        { "unquoted", "XDG_PICTURES_DIR=$HOME/Pictures", "/home/kim", false, "/home/kim/Pictures" },
        { "no entry, ~/Pictures there", "XDG_MUSIC_DIR=\"$HOME/Music\"", "/home/kim", true, "/home/kim/Pictures" },
        { "no file, no ~/Pictures yet", null, "/home/kim", false, "/home/kim/Pictures" },
        { "no home", "XDG_PICTURES_DIR=\"$HOME/Pictures\"", null, true, null },
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void The_pictures_folder_is_the_one_the_user_dirs_name_and_nothing_in_it_is_run(string what, string? text, string? home, bool picturesExists, string? expected)
    {
        // The existence check is handed in as a function that ignores its path, so the rows need
        // no real folders. The plain comparison lets a failure show the row's name.
        Assert.True(expected == KeepsakeFolder.PicturesFolder(text, home, _ => picturesExists), what);
    }

    [Fact]
    public void An_unwritable_pictures_folder_falls_back_to_the_data_folder_with_one_line_and_a_day_keeps_every_picture()
    {
        var h = GameHarness.Create();
        // The parent must exist before a file can be written in it.
        Directory.CreateDirectory(_dir);
        // A file where the folder would go: refused even to root.
        var pictures = Path.Combine(_dir, "Pictures");
        File.WriteAllText(Path.Combine(_dir, "Pictures"), "");
        Keepsake.Pictures = pictures;
        Keepsake.DataFolder = Path.Combine(_dir, "data");
        var day = new DateTime(2026, 5, 4, 18, 30, 0);
        var png = KeepsakePicture.Png(KeepsakePicture.Compose(Base));

        var first = Keepsake.Save(png, day);
        // The fallback keeps the same subfolder and the same dated name as the pictures folder
        // would have had.
        Assert.Equal(Path.Combine(_dir, "data", "Bolt & Byte", "Bolt & Byte 2026-05-04.png"), first);
        Assert.Equal(png, File.ReadAllBytes(first!));
        var warning = Assert.Single(h.LogLines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"cannot save the keepsake picture in {pictures}/Bolt & Byte", warning.Text);

        // The day's name is taken by the first save, so this one gets a number and the first
        // picture stays.
        Assert.EndsWith("Bolt & Byte 2026-05-04 (2).png", Keepsake.Save(png, day));
        Assert.Equal(new[] { "Bolt & Byte 2026-05-04 (2).png", "Bolt & Byte 2026-05-04.png" }, Directory.GetFiles(Path.Combine(_dir, "data", "Bolt & Byte")).Select(Path.GetFileName).Order());

        // Nowhere to write: one line, no file, no crash.
        Keepsake.DataFolder = Path.Combine(_dir, "Pictures", "data");
        // The data folder now lies beneath the plain file, so neither place can be made. The
        // earlier warnings are cleared to count only this save's.
        h.LogLines.Clear();
        Assert.Null(Keepsake.Save(png, day));
        Assert.Single(h.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_final_scene_saves_the_picture_and_flies_it_into_the_frame_unless_switched_off(bool on)
    {
        var h = GameHarness.Create();
        Keepsake.Pictures = Path.Combine(_dir, "Pictures");
        // Only the "off" case writes the preference, so the "on" case also shows that the keepsake
        // is on by default.
        if (!on) h.Runtime.Prefs.SetInt(Keepsake.PrefKey, 0);
        DecorationScript.colorIndex = 3;
        h.Start(FinalSceneData.SceneName);
        var show = h.Runtime.FindAll<KeepsakeShow>().Single();
        // The drawing task is looked at only after a frame has run, which gives the show its
        // chance to start it.
        h.Step();
        // Headless frames run far faster than the picture is drawn on its core: wait for it in real time.
        Assert.Equal(on, show.Making != null);
        // The task is null when the keepsake is switched off, hence the "?.". Game time does not
        // advance during this wait.
        show.Making?.Wait(TimeSpan.FromSeconds(30));
        // Runs just past the drive and the pop of the celebration, which come before the keepsake.
        h.Seconds(FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds + 0.2f);
        if (on)
        {
            // The limit is the longest the show may wait, plus showing and flying, plus a second
            // to spare.
            h.RunUntil(() => show.Landed, KeepsakeShow.MaxWaitSeconds + KeepsakeShow.ShowSeconds + KeepsakeShow.FlySeconds + 1f, "the keepsake in its frame");
            var photo = show.photo!.GameObject;
            Assert.True(photo.ActiveSelf && show.frame!.ActiveSelf);
            Assert.Equal(show.frameSpot, photo.Transform.Position);
            // Exactly one file may be there, so a second save or a temporary file left behind
            // fails the test too.
            var saved = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "Pictures", "Bolt & Byte")));
            Assert.Equal(show.SavedFile, saved);
            Assert.Matches(@"Bolt & Byte \d{4}-\d{2}-\d{2}\.png$", saved);
            // The saved file is the picture shown, of this child's colour.
            Assert.Equal(KeepsakePicture.Png(KeepsakePicture.Compose(KeepsakeChoices.Current)), File.ReadAllBytes(saved));
        }
        else
        {
            // Waits as long as showing and flying would take, so a keepsake that appeared late
            // would be caught. The folder must not even have been made.
            h.Seconds(KeepsakeShow.ShowSeconds + KeepsakeShow.FlySeconds + 1f);
            Assert.False(show.photo!.GameObject.ActiveSelf || show.frame!.ActiveSelf);
            Assert.False(Directory.Exists(Path.Combine(_dir, "Pictures")));
        }
    }

    [Fact]
    public void The_grown_ups_corner_switches_the_keepsake_and_the_pause_and_opens_the_folder()
    {
        var h = GameHarness.Create();
        Keepsake.Pictures = Path.Combine(_dir, "Pictures");
        h.Start(MainMenuSceneData.SceneName);
        h.Click("PrivacyButton");
        h.Click("GrownUpsCornerButton");
        // The switches lie behind the gate, so it must be answered before their labels can be
        // read. They are read before any click to show that both start as on.
        GateSteps.Answer(h);
        Assert.Equal("Keepsake picture: on", h.Find("KeepsakeToggle Label").RequireComponent<UIText>().Text);
        Assert.Equal("Pause when away: on", h.Find("AwayPauseToggle Label").RequireComponent<UIText>().Text);
        h.Click("KeepsakeToggle");
        h.Click("AwayPauseToggle");
        Assert.False(Keepsake.Enabled);
        // A new AwayPause on the same runtime reads it as off, so the choice is kept outside the
        // object the menu used.
        Assert.False(new AwayPause(h.Runtime).Enabled);
        Assert.Equal("Keepsake picture: off", h.Find("KeepsakeToggle Label").RequireComponent<UIText>().Text);
        Assert.Equal("Pause when away: off", h.Find("AwayPauseToggle Label").RequireComponent<UIText>().Text);

        // No picture has been saved at this point, so opening has to make the folder first. The
        // harness notes the opened path.
        h.Click("KeepsakeFolderOpen");
        var folder = Path.Combine(_dir, "Pictures", "Bolt & Byte");
        Assert.Equal(new[] { folder }, h.System.OpenedFolders);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_pictures_folder_not_there_yet_is_made_with_the_first_picture()
    {
        GameHarness.Create();
        var pictures = Path.Combine(_dir, "home", "Pictures");
        // The parent folder "home" is missing as well, so more than one level has to be made. The
        // three bytes are no real picture; saving does not look at them.
        var saved = Keepsake.Save([1, 2, 3], new DateTime(2026, 5, 4), pictures, Path.Combine(_dir, "data"));
        Assert.Equal(Path.Combine(pictures, "Bolt & Byte", "Bolt & Byte 2026-05-04.png"), saved);
        // The data folder is only for when the pictures folder fails, so here it must not appear.
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")));
    }

    [Theory]
    [InlineData("the picture's name")]
    [InlineData("the names an older version used for its temporary file")]
    public void A_link_planted_in_a_shared_pictures_folder_is_never_written_through(string where)
    {
        var h = GameHarness.Create();
        var folder = Path.Combine(_dir, "Pictures", "Bolt & Byte");
        Directory.CreateDirectory(folder);
        var victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "keep me");
        var day = new DateTime(2026, 5, 4);
        // A link to where no file is yet: written through, it would make a file there.
        var nowhere = Path.Combine(_dir, "made-through-a-link");
        if (where == "the picture's name") File.CreateSymbolicLink(Path.Combine(folder, "Bolt & Byte 2026-05-04.png"), nowhere);
        else
            for (int pid = Environment.ProcessId - 50; pid < Environment.ProcessId + 50; pid++)
                File.CreateSymbolicLink(Path.Combine(folder, $".Bolt & Byte 2026-05-04.{pid}.tmp"), victim);

        // No data folder is given, so a result that is not null means the pictures folder itself
        // took the picture.
        var saved = Keepsake.Save([1, 2, 3], day, Path.Combine(_dir, "Pictures"), null);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(nowhere));
        Assert.NotNull(saved);
        // Whatever name the save settled on, it must be a plain file of its own with the given
        // bytes.
        Assert.Null(new FileInfo(saved!).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(saved!));
        // Nothing of this save's own is left under a hidden name.
        Assert.DoesNotContain(Directory.GetFiles(folder, ".*.tmp"), f => new FileInfo(f).LinkTarget == null);
    }

    [Fact]
    public void Temporary_pictures_a_killed_save_left_are_cleared_at_the_next_start()
    {
        GameHarness.Create();
        var pictures = Path.Combine(_dir, "Pictures");
        var folder = Path.Combine(pictures, "Bolt & Byte");
        Directory.CreateDirectory(folder);
        var stale = Path.Combine(folder, ".Bolt & Byte 12345-0badf00d.tmp");
        var older = Path.Combine(folder, ".Bolt & Byte 2026-05-04.4242.tmp");
        var fresh = Path.Combine(folder, ".Bolt & Byte 777-00000001.tmp");
        var picture = Path.Combine(folder, "Bolt & Byte 2026-05-04.png");
        foreach (var f in new[] { stale, older, fresh, picture }) File.WriteAllBytes(f, new byte[65_536]);
        // Writing sets the time to now, so the three are dated back only afterwards. The picture
        // is as old as the two stale files and must still stay: age alone does not decide.
        foreach (var f in new[] { stale, older, picture }) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1));

        // The folder is given as a function, and the lookup both stores it and clears the old
        // files. Clearing must be done on return, since the test looks straight away.
        Keepsake.LookUpPictures(() => pictures);
        Assert.Equal(pictures, Keepsake.Pictures);

        // A save in progress (fresh) and the pictures stay.
        Assert.Equal([fresh, picture], Directory.GetFiles(folder).Order());
    }
}
