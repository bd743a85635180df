/*
 * Checks the icon registry that GameIcons.CreateRegistry fills: a name or a sprite tag goes in, a
 * drawing index comes out, and the placeholder index stands for no match. The tests read the
 * game's own registry from the icons field, except the one on shared short names, which builds a
 * small registry to control its entries. The last test goes past the index: it draws each icon
 * into a coverage canvas and compares the outlines pair by pair.
 */
using Roadside.Desktop.Icons;
using Roadside.Engine.Diagnostics;

namespace Roadside.Desktop.Tests.Ui;

public sealed class IconRegistryTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so CreateRegistry runs again each time; the
    /// tests that add an alias or set the log rely on that.
    /// </summary>
    private readonly IconRegistry icons = GameIcons.CreateRegistry();

    [Theory]
    [InlineData("Icons/Coin")]
    [InlineData("LevelResources/Money")]
    [InlineData("LevelResources/Tire")]
    [InlineData("LevelResources/OldTire")]
    [InlineData("LevelResources/Oil")]
    [InlineData("LevelResources/Spray")]
    [InlineData("LevelResources/CarBattery")]
    [InlineData("LevelResources/CarBattery_Charged")]
    [InlineData("LevelResources/Scrap")]
    [InlineData("LevelResources/Tools")]
    [InlineData("LevelResources/Blocks")]
    [InlineData("LevelResources/Covers")]
    [InlineData("LevelResources/Mechanisms")]
    [InlineData("LevelResources/Exhaust")]
    [InlineData("LevelResources/Engine")]
    [InlineData("LevelResources/Turbo_Engine")]
    [InlineData("LevelResources/OldSpoiler")]
    [InlineData("LevelResources/TunedSpoiler")]
    [InlineData("Elements/Checkmark")]
    [InlineData("Icons/Pause")]
    [InlineData("Icons/Settings")]
    [InlineData("Icons/Lock")]
    [InlineData("Joystick/Base")]
    [InlineData("Joystick/Knob")]
    [InlineData("Icons/Arrow")]
    public void EveryNameTheGameUsesHasItsOwnDrawing(string name)
    {
        Assert.True(icons.TryFind(name, out var index), name);
        // A name that is found must not carry the placeholder's index, or it would draw just like
        // an unknown one.
        Assert.NotEqual(IconRegistry.Placeholder, index);
        Assert.Equal(index, icons.Find(name));
    }

    [Fact]
    public void SpriteTagsResolveBySheetAndNameByNameAloneOrByTheLastPartOfAPath()
    {
        var tire = icons.Find(GameIcons.Tire);
        var check = icons.Find(GameIcons.Checkmark);

        Assert.Equal(tire, icons.Find("LevelResources", "Tire", 0));
        // Without a sheet the name itself may be the full path, and index -1 does not hinder the
        // match.
        Assert.Equal(tire, icons.Find(null, "LevelResources/Tire", -1));
        Assert.Equal(check, icons.Find(null, "Checkmark", -1));
        // The coin answers to a second name: LevelResources/Money gives the same index as
        // GameIcons.Coin.
        Assert.Equal(icons.Find(GameIcons.Coin), icons.Find("LevelResources", "Money", 0));
    }

    [Fact]
    public void AShortNameSharedByTwoIconsIsNotGuessed()
    {
        var r = new IconRegistry();
        r.Register("A/Same", InterfaceIcons.Pause);
        r.Register("B/Same", InterfaceIcons.Lock);

        // Both names end in Same, so the short form fits two icons and gives the placeholder;
        // naming the sheet settles it.
        Assert.Equal(IconRegistry.Placeholder, r.Find(null, "Same", -1));
        Assert.Equal(r.Find("B/Same"), r.Find("B", "Same", 0));
    }

    [Fact]
    public void UnknownNamesDrawThePlaceholderAndAreReportedOnceEach()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        icons.Log = log;

        Assert.Equal(IconRegistry.Placeholder, icons.Find("Icons/Nothing"));
        Assert.Equal(IconRegistry.Placeholder, icons.Find("Icons/Nothing"));
        Assert.Equal(IconRegistry.Placeholder, icons.Find("LevelResources", "Gearbox", 0));
        Assert.Equal(IconRegistry.Placeholder, icons.Find("LevelResources", "Gearbox", 0));
        Assert.Equal(IconRegistry.Placeholder, icons.Find(null, null, 3));
        Assert.Equal(IconRegistry.Placeholder, icons.Find(null));

        // Six lookups leave three warnings: a repeat is silent, and so is Find(null), which has
        // nothing to report. Sheet and name are joined by a slash, and a tag with neither is
        // reported by its index, as #3.
        var warnings = sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains("Icons/Nothing", warnings[0]);
        Assert.Contains("LevelResources/Gearbox", warnings[1]);
        Assert.Contains("#3", warnings[2]);
    }

    [Fact]
    public void NamesAreRegisteredOnceAndAliasesShareTheDrawing()
    {
        Assert.Throws<ArgumentException>(() => icons.Register(GameIcons.Tire, InterfaceIcons.Pause));
        Assert.Throws<ArgumentException>(() => icons.Alias("Icons/Cash", "Icons/NoSuchThing"));

        // The failed call above did not take the name: Icons/Cash is still free to become an
        // alias.
        icons.Alias("Icons/Cash", GameIcons.Coin);
        Assert.Equal(icons.Find(GameIcons.Coin), icons.Find("Icons/Cash"));
        // The index leads back to the registered name, not to the alias it was found by.
        Assert.Equal(GameIcons.Coin, icons.GetName(icons.Find("Icons/Cash")));
    }

    [Fact]
    public void RepeatedLookupsAllocateNothing()
    {
        // Looked up once before the count starts, so first-time work for these three forms stays
        // out of it.
        icons.Find("LevelResources", "Tire", 0);
        icons.Find(null, "Checkmark", -1);
        icons.Find("Icons/Nothing");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            icons.Find("LevelResources", "Tire", 0);
            icons.Find(null, "Checkmark", -1);
            icons.Find(GameIcons.Lock);
            icons.Find("Icons/Nothing");
        }

        // A few hundred bytes of runtime upkeep may land on the thread; one allocation per pass would be far more.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    [Fact]
    public void EveryDrawingHasItsOwnSilhouette()
    {
        const int size = 48;
        var masks = new CoverageCanvas[icons.Count];
        for (var i = 0; i < icons.Count; i++)
        {
            masks[i] = new CoverageCanvas(size);
            icons.GetDrawing(i)(masks[i]);
            // 48 * 48 / 20 is 115, so an icon must cover at least 116 of the 2304 cells.
            Assert.True(masks[i].Covered > size * size / 20, $"{icons.GetName(i)} covers almost nothing");
        }

        // Told apart by outline, not only by colour: at least 3% of the cell differs between any two.
        for (var a = 0; a < icons.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never an icon with itself, which would
            // differ in 0 cells.
            for (var b = a + 1; b < icons.Count; b++)
            {
                var differing = masks[a].Difference(masks[b]);
                // 2304 * 3 / 100 is 69 in whole numbers, the fewest differing cells that pass.
                Assert.True(differing >= size * size * 3 / 100, $"{icons.GetName(a)} and {icons.GetName(b)} differ in {differing} cells only");
            }
        }
    }
}
