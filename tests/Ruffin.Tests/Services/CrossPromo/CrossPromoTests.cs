/*
 * Tests the strip of icons for other games: which icons it shows, what a tap logs, and how the
 * grown-up gate stands between a tap and leaving the game. Strip builds and shows a strip, TapIcon
 * taps an item, and Answer replies to the gate that opens. Launches and opened addresses land in
 * the recording platform services, while events go to a real store in a temporary folder, read
 * through Events. Package names travel as the names of the icon sprites.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Tests.Services.Analytics;

namespace Ruffin.Tests.Services.CrossPromo;

public class CrossPromoTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();
    private readonly RecordingPlatformServices _platform = new();
    private readonly HeadlessHost _host;
    private readonly AnalyticsStore _store;

    public CrossPromoTests()
    {
        // The platform goes in when the host is made, so every launch or address the game asks for
        // is recorded and none is carried out.
        _host = new HeadlessHost(new WorldServices { Platform = _platform });
        _store = _folder.CreateStore(new AnalyticsStoreOptions { Log = _host.World.Log });
        AnalyticsService.Store = _store;
    }

    public void Dispose() => _folder.Dispose();

    private static Sprite Icon(string package) => new(package, new Vector2(256, 256), new ShapeSpriteSource(ShapeKind.Rectangle));

    /// <summary>
    /// The icons are assigned before the panel is activated and a frame is run, since showing the
    /// strip is what fills its items from them.
    /// </summary>
    private global::CrossPromo Strip(int slots, params string[] packages)
    {
        var promo = CrossPromoStrip.Build(new GameObject("panel").Transform, slots: slots);
        promo.icons = packages.Select(Icon).ToArray();
        promo.GameObject.SetActive(true);
        _host.Frame();
        return promo;
    }

    /// <summary>
    /// Follows the order of the children, so an index here is the slot's place in the strip.
    /// </summary>
    private static List<ItemCrossPromo> Items(global::CrossPromo promo) =>
        promo.content!.GetChildren().Select(c => c.GameObject.GetComponent<ItemCrossPromo>()!).ToList();

    /// <summary>
    /// Starts the check on first use and gets the same finished one later, so it can be called at
    /// any point. Clicks logged before it have been waiting in the queue. An event reads like
    /// "com_a_two/com_a_two=1".
    /// </summary>
    private List<string> Events()
    {
        _store.CheckAndFixDependenciesAsync().Wait();
        Assert.True(_store.Flush(Waiting.OnTheThreadPool));
        return _folder.ReadRows().Where(r => r.Name.StartsWith("com_", StringComparison.Ordinal))
            .Select(r => $"{r.Name}/{r.Parameter}={r.Value}").ToList();
    }

    /// <summary>
    /// Throws when no gate is open, so a test that expects one fails here with a clear message.
    /// </summary>
    private GrownUpGate Gate => _host.FindComponent<GrownUpGate>() ?? throw new InvalidOperationException("no gate");

    private void Answer(GrownUpGate gate, bool right = true) => GateHands.Answer(_host, gate, right);

    private void TapIcon(ItemCrossPromo item) => _host.Tap(HeadlessHost.PositionOf(item.GameObject));

    [Fact]
    public void Three_slots_and_five_icons_show_three_different_icons()
    {
        var promo = Strip(3, "com.a.one", "com.a.two", "com.a.three", "com.a.four", "com.a.five");
        var shown = Items(promo).Select(i => i.packageName).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        Assert.All(shown, p => Assert.Contains(p, promo.icons.Select(i => i.Name)));
        // The sprite shown must belong to the package that the tap would open, slot by slot.
        Assert.Equal(shown, Items(promo).Select(i => i.icon!.Sprite!.Name));
    }

    [Fact]
    public void Five_slots_and_three_icons_show_each_before_any_repeats()
    {
        var promo = Strip(5, "com.a.one", "com.a.two", "com.a.three");
        var shown = Items(promo).Select(i => i.packageName).ToList();
        Assert.Equal(3, shown.Take(3).Distinct().Count());
        // Five slots over three icons use each once and then two of them again, which gives the
        // sorted counts 1, 2, 2.
        Assert.Equal([1, 2, 2], shown.GroupBy(p => p).Select(g => g.Count()).Order());
    }

    [Fact]
    public void Hiding_and_showing_the_strip_keeps_its_icons()
    {
        var promo = Strip(3, "com.a.one", "com.a.two", "com.a.three", "com.a.four");
        var before = Items(promo).Select(i => i.packageName).ToList();
        promo.GameObject.SetActive(false);
        _host.Frame();
        promo.GameObject.SetActive(true);
        _host.Frames(2);
        // Showing the strip again must not draw new icons: a fresh choice of 3 out of 4 could
        // differ from the one before.
        Assert.Equal(before, Items(promo).Select(i => i.packageName));
    }

    [Fact]
    public void A_tap_logs_the_event_and_asks_a_grown_up_before_starting_an_installed_game()
    {
        var promo = Strip(1, "com.littleorb.moonboat");
        _platform.InstalledApps.Add("com.littleorb.moonboat");
        TapIcon(Items(promo)[0]);

        // The event is written at the tap, before the gate has been answered.
        Assert.Equal(["com_littleorb_moonboat/com_littleorb_moonboat=1"], Events());
        Assert.Empty(_platform.LaunchedApps); // nobody has left yet
        Answer(Gate);
        Assert.Equal(["com.littleorb.moonboat"], _platform.LaunchedApps);
        Assert.Empty(_platform.OpenedUrls);
        Assert.Null(_host.FindComponent<GrownUpGate>());
    }

    [Fact]
    public void A_game_that_is_not_installed_opens_its_store_page_on_the_configured_host()
    {
        // The host is given with a final slash, and the address expected below has just one slash
        // between host and path.
        ItemCrossPromo.StoreHost = "https://store.example.org/";
        var promo = Strip(1, "com.littleorb.puddlehop");
        TapIcon(Items(promo)[0]);
        Answer(Gate);

        Assert.Equal(["https://store.example.org/store/apps/details?id=com.littleorb.puddlehop"], _platform.OpenedUrls);
        Assert.Equal(["com_littleorb_puddlehop/com_littleorb_puddlehop=1"], Events());
    }

    [Fact]
    public void Wrong_answers_and_the_way_back_never_leave_the_game_but_every_tap_is_logged()
    {
        var promo = Strip(1, "com.littleorb.starbakery");
        var item = Items(promo)[0];
        TapIcon(item);
        var gate = Gate;
        // Read before any answer is given, so that the pattern at the end is checked against the
        // question first shown.
        var first = gate.Question!.Text;
        Answer(gate, right: false);
        // One wrong answer leaves the gate open for another try; only the way back closes it here.
        Assert.True(gate.IsOpen);
        Answer(gate, right: false);
        _host.Tap(HeadlessHost.PositionOf(gate.CloseButton.GameObject));
        Assert.False(gate.IsOpen);

        // Taps on the icon go through the gate again; a gate left alone goes away by itself.
        TapIcon(item);
        Assert.True(_host.FindComponent<GrownUpGate>() is not null);
        // Half a second past the idle limit, so that the gate has certainly timed out whatever the
        // length of a frame.
        _host.Advance(GrownUpGate.IdleSeconds + 0.5);
        Assert.Null(_host.FindComponent<GrownUpGate>());

        Assert.Empty(_platform.OpenedUrls);
        Assert.Empty(_platform.LaunchedApps);
        // Two taps on the icon give two events, although neither led out of the game.
        Assert.Equal(2, Events().Count);
        Assert.Matches("^Hold: [a-z]+, [a-z]+, [a-z]+, [a-z]+$", first);
    }

    [Fact]
    public void While_the_gate_is_up_the_strip_and_the_game_underneath_cannot_be_tapped()
    {
        var promo = Strip(2, "com.a.one", "com.a.two");
        var items = Items(promo);
        TapIcon(items[0]);
        // This tap lands on the gate, not on the second icon, so there is still one gate and one
        // event.
        TapIcon(items[1]);
        _host.Tap(new(100, 100));

        Assert.Single(_host.FindComponents<GrownUpGate>());
        Assert.Single(Events());
    }

    [Fact]
    public void Hiding_the_strip_takes_an_open_gate_away()
    {
        var promo = Strip(1, "com.a.one");
        TapIcon(Items(promo)[0]);
        var gate = Gate;
        promo.GameObject.SetActive(false);
        // Checked without running a frame: the gate has to close at the moment the strip is
        // hidden.
        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void A_second_InitItem_replaces_the_click_handler()
    {
        var promo = Strip(1, "com.a.one");
        var item = Items(promo)[0];
        item.InitItem(Icon("com.a.two"));
        _platform.InstalledApps.Add("com.a.two");
        TapIcon(item);
        Answer(Gate);

        // Were the old handler left in place, one tap would run both, logging two events and
        // perhaps launching "com.a.one".
        Assert.Equal(1, item.buttonIcon!.OnClick.Count);
        Assert.Equal(["com.a.two"], _platform.LaunchedApps);
        Assert.Equal(["com_a_two/com_a_two=1"], Events());
    }

    /// <summary>
    /// The names cover shell characters, a whole address, an empty name, no dot, an empty part, a
    /// leading digit and a line break followed by a made-up log line.
    /// </summary>
    [Theory]
    [InlineData("com.evil;rm -rf ~")]
    [InlineData("https://elsewhere.example/x?y")]
    [InlineData("")]
    [InlineData("nodots")]
    [InlineData("com..x")]
    [InlineData("9lives")]
    [InlineData("com.a\n[Platform] Launched com.a.one")]
    public void An_icon_whose_name_is_not_a_package_name_never_reaches_an_address_or_the_launcher(string name)
    {
        var promo = Strip(1, "com.a.one");
        var item = Items(promo)[0];
        // Sets the bad name on an existing item, so the refusal has to come from the item at the
        // tap and not from the strip that chose it.
        item.InitItem(Icon(name));
        TapIcon(item);

        Assert.Null(_host.FindComponent<GrownUpGate>());
        Assert.Empty(_platform.OpenedUrls);
        Assert.Empty(_platform.LaunchedApps);
        var warning = Assert.Single(_host.Warnings);
        Assert.StartsWith("[CrossPromo]", warning, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning); // a name from data cannot forge a log line
    }

    /// <summary>
    /// Refused are placeholders, a query, a path, a missing scheme, a scheme other than a web one,
    /// and a user name in front of the host.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.org/{1}")]
    [InlineData("https://store.example.org/store?id={0}")]
    [InlineData("https://store.example.org/path")]
    [InlineData("store.example.org")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://user@store.example.org")]
    public void A_store_host_that_is_not_just_a_host_is_refused_when_set_and_the_click_still_opens_the_store(string host)
    {
        ItemCrossPromo.StoreHost = host;
        // The refusal happens in the setter, which leaves the default host in place and writes a
        // single warning before any icon is tapped.
        Assert.Equal(ItemCrossPromo.DefaultStoreHost, ItemCrossPromo.StoreHost);
        Assert.StartsWith("[CrossPromo] Refused the store host", Assert.Single(_host.Warnings), StringComparison.Ordinal);

        var promo = Strip(1, "com.littleorb.puddlehop");
        TapIcon(Items(promo)[0]);
        Answer(Gate);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.littleorb.puddlehop"], _platform.OpenedUrls);
    }

    [Fact]
    public void Questions_are_four_different_digits_written_as_words_drawn_at_random()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            var q = GrownUpQuestion.Draw();
            Assert.Equal(4, q.Digits.Distinct().Count());
            Assert.DoesNotMatch("[0-9]", q.Text);
            // The digits in the order drawn must count as the right answer; ToList passes a copy,
            // so the check cannot rest on both being the same object.
            Assert.True(q.IsAnswer(q.Digits.ToList()));
            seen.Add(string.Join("", q.Digits));
        }
        // Some repeats among 300 random draws are expected, so the bound is well below 300; a
        // fixed question or a short list of them would still fail.
        Assert.True(seen.Count > 200);
    }
}
