using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

/// <summary>The texture cache with a pretend GPU and a rasteriser the test holds back or lets go.</summary>
public class SpriteTexturesTests : IDisposable
{
    /// <summary>
    /// Ids count up from 1 in upload order, so tests can tell textures apart by id. Unload only
    /// notes the id, which lets a test assert both what went and that nothing else did.
    /// </summary>
    private sealed class FakeStore : ITextureStore
    {
        private uint _next = 1;
        public readonly List<uint> Unloaded = new();
        public SpriteTexture Upload(RasterResult r) => new(_next++, r.Request.Width, r.Request.Height);
        public void Unload(SpriteTexture t) => Unloaded.Add(t.Id);
    }

    /// <summary>
    /// Not handed to the cache, yet the broken-source test reads the cache's warnings from it.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeStore _store = new();
    /// <summary>
    /// Starts open, so jobs run freely until a test calls Reset. While closed, a job waits inside
    /// the rasteriser: already started, not yet finished.
    /// </summary>
    private readonly ManualResetEventSlim _go = new(true);
    /// <summary>
    /// Released once as each job starts, before the gate, so a test can wait until the worker has
    /// really taken a job.
    /// </summary>
    private readonly SemaphoreSlim _started = new(0);
    private readonly List<string> _rasterised = new();
    private readonly RasterWorkers _workers;
    private readonly SpriteTextures _textures;
    private readonly ISpriteSource _ball = new SvgSpriteSource("test/friends.svg", "ball");
    private double _now;

    public SpriteTexturesTests()
    {
        _workers = new RasterWorkers(1, r =>
        {
            _started.Release();
            _go.Wait();
            // Thrown before the key is recorded, so a failed job never shows up in _rasterised.
            if (r.Source is SvgSpriteSource { ElementId: "broken" }) throw new InvalidDataException("bad art");
            lock (_rasterised) _rasterised.Add(r.Key);
            return new RasterResult(r, r.TextureWidth, r.TextureHeight);
        });
        _textures = new SpriteTextures(_workers, _store);
    }

    public void Dispose()
    {
        // Opens the gate first: a test that ends with it closed would otherwise leave the worker
        // blocked in Wait while things are disposed.
        _go.Set();
        _textures.Dispose();
        _workers.Dispose();
    }

    /// <summary>
    /// Time moves only here, so half a minute of disuse costs a test no real waiting.
    /// </summary>
    private void Frame(double seconds = 1 / 60.0)
    {
        _now += seconds;
        _textures.BeginFrame(_now, 0);
    }

    /// <summary>
    /// The limit is ten seconds of real time, unlike Frame's clock, because the worker is a real
    /// thread. The final assert turns a timeout into a failure instead of letting the test go on
    /// with work pending.
    /// </summary>
    private void Settle()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (_textures.Busy && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            _textures.Upload(0);
        }
        Assert.False(_textures.Busy);
    }

    private bool Get(ISpriteSource source, int size, out SpriteTexture t) => _textures.TryGet(source, size, size, 0, 0, out t);

    [Fact]
    public void A_size_is_made_once_on_a_worker_and_drawn_from_the_next_frame()
    {
        Frame();
        Assert.False(Get(_ball, 146, out _));
        Assert.False(Get(_ball, 146, out _)); // asked again while it is being made: not queued twice
        Settle();
        Frame();
        Assert.True(Get(_ball, 146, out var t));
        Assert.Equal(146, t.ContentWidth);
        Assert.Single(_rasterised);
    }

    [Fact]
    public void A_slightly_larger_texture_serves_and_the_nearest_stands_in_while_a_new_size_is_made()
    {
        Frame();
        Get(_ball, 146, out _);
        Settle();
        Frame();
        // 146 is about 1.25 times 117, which is near enough to serve. 285 is nearly twice 146, so
        // below the old texture is only lent while a new one is made.
        Assert.True(Get(_ball, 117, out var close));
        Assert.Equal(146, close.ContentWidth);
        Assert.Single(_rasterised); // close enough: nothing new is made

        _go.Reset();
        Assert.True(Get(_ball, 285, out var stand));
        Assert.Equal(146, stand.ContentWidth); // shown meanwhile, blurred a little
        _go.Set();
        Settle();
        Frame();
        Assert.True(Get(_ball, 285, out var sharp));
        Assert.Equal(285, sharp.ContentWidth);
    }

    [Fact]
    public void A_source_that_cannot_be_drawn_is_reported_once_and_not_tried_again()
    {
        var broken = new SvgSpriteSource("test/friends.svg", "broken");
        Frame();
        Get(broken, 50, out _);
        Settle();
        Frame();
        Assert.False(Get(broken, 50, out _));
        // A different size of the same source must fail too, without adding a second warning to
        // the list compared below.
        Assert.False(Get(broken, 80, out _));
        Settle();
        Assert.Equal(["[Desktop] Cannot draw sprite 'test/friends.svg#broken': bad art"], _host.Warnings);
    }

    [Fact]
    public void A_request_no_longer_drawn_is_skipped_and_unused_textures_are_let_go()
    {
        _go.Reset();
        Frame();
        Get(_ball, 60, out _);                    // occupies the only worker
        // Without this wait the 60 job might still be in the queue during the frames below, and
        // could be skipped along with the 228 one.
        Assert.True(_started.Wait(5000));
        Get(_ball, 228, out _);                   // queued behind it, then never asked for again
        // Forty frames of 1/60 s are about 0.67 s of simulated time in which neither size is asked
        // for. The 60 job survives because it has already started.
        for (var i = 0; i < 40; i++) Frame();
        _go.Set();
        Settle();
        Assert.Equal(["test/friends.svg#ball|60x60|0x0"], _rasterised);

        Frame();
        Assert.True(Get(_ball, 60, out var t));
        Frame(30);                                // half a minute unused
        Frame();
        Assert.Contains(t.Id, _store.Unloaded);
    }

    [Fact]
    public void A_picture_left_up_on_screen_keeps_what_it_was_drawn_from()
    {
        Frame();
        Get(_ball, 60, out _);
        Settle();
        Frame();
        Assert.True(Get(_ball, 60, out var shown));
        // Forty seconds is longer than the thirty that cost an unused texture its place in the
        // test above, so only RepeatLastFrame can be keeping this one.
        for (var i = 0; i < 40; i++)              // forty seconds in which the last picture stays up
        {
            Frame(1);
            _textures.RepeatLastFrame();
        }
        Assert.DoesNotContain(shown.Id, _store.Unloaded);
        Assert.Equal(shown.Bytes, _textures.WorkingSet);

        // Neither Get nor RepeatLastFrame is called from here on, so nothing renews the texture's
        // use.
        Frame(30);                                // now a frame that draws something else for half a minute
        Frame();
        Assert.Contains(shown.Id, _store.Unloaded);
    }

    [Fact]
    public void After_a_new_window_size_what_only_the_old_size_drew_goes_once_the_new_textures_are_made()
    {
        var tree = new SvgSpriteSource("test/friends.svg", "tree");
        Frame();
        Get(_ball, 146, out _);
        Get(tree, 146, out _);
        Settle();
        Frame();
        // Both pictures are drawn at the old size before the resize, so both textures count as
        // used by the old window.
        Get(_ball, 146, out var oldBall);
        Get(tree, 146, out var oldTree);

        _textures.WindowResized();                // twice the size: the ball is drawn, the tree's panel is closed
        _go.Reset();
        Frame();
        Assert.True(Get(_ball, 285, out var standIn));
        Assert.Equal(oldBall.Id, standIn.Id);     // the old size stands in while the new one is made
        Frame(2);
        Assert.Empty(_store.Unloaded);            // nothing goes while the new size is still being made
        _go.Set();
        Settle();
        Frame();
        Assert.True(Get(_ball, 285, out _));
        // Two steps of 0.6 s make 1.2 s after the new texture is ready, far short of thirty, so it
        // is the resize and not plain disuse that lets the old ones go. Drawing the ball in
        // between keeps its new texture in use.
        Frame(0.6);
        Get(_ball, 285, out _);
        Frame(0.6);

        // Sorted because the order of unloading does not matter. Comparing the whole list also
        // proves that the new 285 texture was kept.
        Assert.Equal(new[] { oldBall.Id, oldTree.Id }.Order(), _store.Unloaded.Order());
    }

    [Fact]
    public void After_a_new_scene_what_only_the_old_one_drew_goes_after_its_first_frames_but_small_stand_ins_stay()
    {
        var tree = new SvgSpriteSource("test/friends.svg", "tree");
        var star = new SvgSpriteSource("test/friends.svg", "star");
        Frame();
        Get(_ball, 600, out _);                   // the old scene's backdrop: large
        Get(tree, 146, out _);                    // and a small piece of it
        Settle();
        Frame();
        Get(_ball, 600, out var oldBall);
        Get(tree, 146, out var oldTree);

        _textures.SceneChanged();
        _go.Reset();
        Frame(0.2);
        Get(star, 600, out _);                    // the new scene's own, still being made
        Assert.Empty(_store.Unloaded);            // its first frames: the old scene's textures are still there
        Frame(0.4);
        Assert.Equal([oldBall.Id], _store.Unloaded); // and then go, without waiting for the new ones
        _go.Set();
        Settle();
        Frame();
        Assert.True(Get(star, 600, out var newStar));
        Frame(3);

        Assert.Equal([oldBall.Id], _store.Unloaded);
        _go.Reset();
        Assert.True(Get(tree, 183, out var standIn)); // the small piece comes back: drawn at once from what stayed
        Assert.Equal(oldTree.Id, standIn.Id);
        Assert.DoesNotContain(newStar.Id, _store.Unloaded);
        _go.Set();
    }

    [Fact]
    public void The_budget_follows_what_the_frames_draw_from_within_a_floor_and_a_ceiling()
    {
        Frame();
        Assert.Equal(32L << 20, _textures.Budget); // nothing drawn yet: the floor
        Get(_ball, 2048, out _);
        Get(new SvgSpriteSource("test/friends.svg", "tree"), 2048, out _);
        Settle();
        Frame();
        Get(_ball, 2048, out _);
        // A new source object with the same path and element must find the texture made for the
        // earlier one. If sources were matched by reference, the working set below would come out
        // short.
        Get(new SvgSpriteSource("test/friends.svg", "tree"), 2048, out _);
        Get(_ball, 2048, out _);                  // drawn twice in a frame: counted once
        // The working set and budget are read after the next frame begins, once the draws above
        // make up a finished frame.
        Frame();
        // Four bytes a pixel, with padding on both sides. Leaving Pad aside, 2048 x 2048 x 4 is 16
        // MiB, so two textures make 32 MiB and the expected budget, twice the working set, is
        // about 64 MiB, clear of the 32 MiB floor.
        var oneTexture = (2048L + 2 * RasterRequest.Pad) * (2048 + 2 * RasterRequest.Pad) * 4;
        Assert.Equal(2 * oneTexture, _textures.WorkingSet);
        Assert.Equal(4 * oneTexture, _textures.Budget);
    }
}
