using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Tests.Game.Level;

public sealed class TileEffectTests : IDisposable
{
    /// <summary>
    /// Stays null until Build runs, which is why Dispose allows for a test that ends before it has
    /// a board.
    /// </summary>
    private EffectBoard? board;

    public void Dispose() => board?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace the field, and Dispose would then reach
    /// only the later board.
    /// </summary>
    private EffectBoard Build(params string[] layers) => board = new EffectBoard(layers);

    [Fact]
    public void A_hidden_icon_shows_the_question_until_tapped_and_the_real_icon_in_flight()
    {
        var b = Build("UXX");
        var tile = b.Tile(0, 0);
        // The tile in play shows the question at this point, so the real icon is read from the
        // template of its kind.
        var icon = tile.TileData!.template!.GetComponent<TileBehavior>()!.IconSpriteRenderer.sprite;
        Assert.Same(EffectBoard.Question, tile.IconSpriteRenderer.sprite);

        b.Tap(tile);

        Assert.Equal([tile], b.Docked);
        Assert.Null(tile.Effect);
        Assert.Same(icon, tile.IconSpriteRenderer.sprite);
    }

    [Fact]
    public void A_crate_takes_no_tap_and_opens_at_the_next_submission_while_uncovered()
    {
        var b = Build("CXXX");
        var crate = b.Tile(0, 0);
        Assert.Same(EffectBoard.Crate, crate.BackgroundSpriteRenderer.sprite);
        Assert.False(crate.IconSpriteRenderer.enabled);

        b.Tap(crate);
        Assert.Empty(b.Docked);

        // The neighbour lies beside the crate and does not cover it. Its submission is what opens
        // the crate, after the crate's own tap has been refused.
        b.Tap(b.Tile(1, 0));
        Assert.Null(crate.Effect);
        Assert.True(crate.IconSpriteRenderer.enabled);
        Assert.NotSame(EffectBoard.Crate, crate.BackgroundSpriteRenderer.sprite);
        Assert.Equal(1, b.Plays(b.Sounds.crateCrackSound));

        b.Settle();
        b.Tap(crate);
        Assert.Equal(crate, b.Docked[^1]);
    }

    [Fact]
    public void Ice_cracks_a_stage_per_submission_while_uncovered_and_melts_on_the_third()
    {
        var b = Build("IXXXX");
        var ice = b.Tile(0, 0);
        var effect = (IceTileEffect)ice.Effect!;
        // The ice is drawn exactly one step above the icon, so it covers its own tile.
        Assert.Equal(ice.IconSpriteRenderer.sortingOrder + 1, effect.IceSpriteRenderer.sortingOrder);

        // Each round taps the ice, which is refused, and then submits the next plain tile, (1, 0)
        // to (3, 0). Hits 1 and 2 show stages 1 and 2. Hit 3 removes the effect and still plays
        // the crack sound, which brings the count to 3.
        for (int hit = 1; hit <= 3; hit++)
        {
            b.Tap(ice);
            Assert.DoesNotContain(ice, b.Docked);
            b.Tap(b.Tile(hit, 0));
            b.Settle();
            Assert.Equal(hit, b.Plays(b.Sounds.iceCrackSound));
            if (hit < 3) Assert.Same(EffectBoard.IceStages[hit], effect.IceSpriteRenderer.sprite);
        }

        Assert.Null(ice.Effect);
        Assert.True(effect.IsDestroyed());
        // The tile must rest exactly on its cell again, with no offset left from the refused taps
        // or the melting.
        Assert.Equal(Vector3.Zero, ice.transform.localPosition - LevelScaler.GetPosition(ice.ElementPosition));
        b.Tap(ice);
        Assert.Equal(ice, b.Docked[^1]);
    }

    [Fact]
    public void Ice_follows_its_tile_in_drawing_order()
    {
        var b = Build("IXX");
        var ice = b.Tile(0, 0);
        // Moving the tile gives it a new sorting order; the ice has to be renumbered with it or it
        // could end up behind the icon.
        ice.SetPosition(new ElementPosition(4, 0, 2));
        Assert.Equal(ice.IconSpriteRenderer.sortingOrder + 1, ((IceTileEffect)ice.Effect!).IceSpriteRenderer.sortingOrder);
    }

    // Top layer (2 × 2) cell (0, 0) lies over bottom cells (0, 0) … (1, 1).
    [Fact]
    public void A_submission_does_not_count_for_the_tiles_it_uncovers()
    {
        var b = Build("X./..", "IC./.../XXX");
        var (ice, crate) = (b.Tile(0, 0, 1), b.Tile(1, 0, 1));

        b.Tap(b.Tile(0, 0, 0));
        // Both tiles are free now, yet the tap that freed them leaves the ice at stage 0 and the
        // crate shut.
        Assert.True(ice.IsClickable && crate.IsClickable);
        Assert.Equal(0, ((IceTileEffect)ice.Effect!).Stage);
        Assert.IsType<CrateTileEffect>(crate.Effect);

        // This second submission finds both tiles already uncovered, so it is the first to count
        // for them: the ice goes to stage 1 and the crate opens.
        b.Tap(b.Tile(0, 2, 1));
        Assert.Equal(1, ((IceTileEffect)ice.Effect!).Stage);
        Assert.Null(crate.Effect);
    }

    // Uncovered at the submission: the tapped top tile (still on the board) and the ice of row 2.
    [Theory]
    [InlineData("I..", false)]
    [InlineData("II.", true)]
    public void Below_three_uncovered_tiles_crates_open_and_covered_ice_melts_while_uncovered_ice_still_cracks_once(string row, bool completable)
    {
        var b = Build("X./..", $"IC./.../{row}");
        var (coveredIce, crate, openIce) = (b.Tile(0, 0, 1), b.Tile(1, 0, 1), b.Tile(0, 2, 1));

        b.Tap(b.Tile(0, 0, 0));

        // With "I.." two tiles are uncovered, the tapped one and one ice, too few for a triple, so
        // the covered ice and crate give way. With "II." there are three, and both keep their
        // effects.
        Assert.Equal(completable, coveredIce.Effect is IceTileEffect);
        Assert.Equal(completable, crate.Effect is CrateTileEffect);
        Assert.Equal(completable ? 0 : 1, b.Plays(b.Sounds.crateCrackSound));
        Assert.Equal(completable ? 0 : 1, b.Plays(b.Sounds.iceMeltSound));
        // One crack sound is expected for either row, even though "II." has two uncovered ice
        // tiles.
        Assert.Equal(1, b.Plays(b.Sounds.iceCrackSound));
        Assert.Equal(1, ((IceTileEffect)openIce.Effect!).Stage);
    }

    [Theory]
    [InlineData("LX", 0f)]
    [InlineData("L/X", -90f)]
    [InlineData("XL", -180f)]
    [InlineData("X/L", 90f)]
    public void The_chain_lies_between_the_pair_turned_towards_the_partner(string picture, float angle)
    {
        var b = Build(picture);
        var tiles = b.Tiles;
        // Both tiles hold the same effect object, so the effect alone does not tell them apart.
        // LinkedTile is the one drawn as L: in "XL" that is (1, 0), its partner lies to the left,
        // and the angle is -180.
        var first = tiles.Single(t => t.Effect is LinkedTileEffect link && link.LinkedTile == t);
        var link = (LinkedTileEffect)first.Effect!;
        var partner = tiles.Single(t => t != first);
        var chain = link.LinkSpriteRenderer;

        Assert.Same(link, partner.Effect);
        Assert.Same(partner, link.SecondLinkedTile);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(0f, 0f, angle), chain.transform.rotation)), 4);
        var middle = (first.IconSpriteRenderer.transform.position + partner.IconSpriteRenderer.transform.position) / 2f;
        Assert.True(Vector3.Distance(middle, chain.transform.position) < 1e-4f);
        Assert.Equal(Math.Max(first.IconSpriteRenderer.sortingOrder, partner.IconSpriteRenderer.sortingOrder) + 1, chain.sortingOrder);

        // The chain grows in: right after the build it is still below 0.9 of its width, and it
        // reaches full size once AppearTime has passed.
        Assert.InRange(chain.transform.localScale.X, 0f, 0.9f);
        b.Host.StepSeconds(LinkedTileEffect.AppearTime);
        Assert.Equal(Vector3.One, chain.transform.localScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Tapping_either_tile_of_a_pair_docks_the_tapped_one_first_then_the_partner(int tapped)
    {
        var b = Build("LX");
        var (left, right) = (b.Tile(0, 0), b.Tile(1, 0));
        var tile = tapped == 0 ? left : right;

        b.Tap(tile);

        Assert.Equal([tile, tapped == 0 ? right : left], b.Docked);
        Assert.Null(left.Effect);
        Assert.Null(right.Effect);
        Assert.Equal(1, b.Plays(b.Sounds.rubberSound));
    }

    // A pair in a dock with one free slot: the first of the two takes it, the second needs room
    // its own triple or the first's makes. Kinds go 0, 1, 2, 3 in reading order: in "LX" the chain
    // joins a 0 and a 1; in "...L/XXXX" the chained 0 at (3, 0) and the 0 below it at (3, 1).
    [Theory]
    [InlineData("LX", "002233", 0, true)]
    [InlineData("LX", "002233", 1, true)]
    [InlineData("LX", "112233", 0, true)]
    [InlineData("LX", "112233", 1, true)]
    [InlineData("...L/XXXX", "012233", 0, true)]
    [InlineData("...L/XXXX", "012233", 1, true)]
    [InlineData("LX", "012233", 0, false)]
    [InlineData("LX", "012233", 1, false)]
    public void A_chained_pair_is_one_submission_for_the_loss_whichever_tile_is_tapped(string picture, string dock, int tapped, bool goesOn)
    {
        var b = Build(picture.Split(' '));
        var link = (LinkedTileEffect)b.Tiles.First(t => t.Effect is LinkedTileEffect).Effect!;
        var pair = new[] { link.LinkedTile!, link.SecondLinkedTile! };
        // Each digit is a kind id, so "002233" puts two tiles each of kinds 0, 2 and 3 in the
        // dock. Spawning must not return null, or the dock would hold fewer than the six tiles the
        // case relies on.
        foreach (var kind in dock) Assert.NotNull(LevelController.SpawnDockTile(kind - '0'));
        b.Settle();
        Assert.True(Lanternfly.Game.GameController.IsGameActive);

        b.Tap(pair[tapped]);

        // Both tiles count as submitted at once, in the losing cases too; the outcome is settled
        // only after they land, within the second stepped below.
        Assert.All(pair, t => Assert.True(t.IsSubmitted));
        Assert.True(Lanternfly.Game.GameController.IsGameActive, "the loss waits for both tiles to land");
        b.Host.StepSeconds(1f);
        Assert.Equal(goesOn, Lanternfly.Game.GameController.IsGameActive);
        var held = Lanternfly.Game.Dock.DockBehavior.Slots.Select(s => s.SlotCase?.Behavior).OfType<TileBehavior>().ToList();
        // Six docked tiles and the pair make eight. "002233" with a chained 0 and 1 completes the
        // triple of 0 and leaves 5; "012233" with the same pair completes none, so all 8 are still
        // held.
        Assert.Equal(goesOn ? 5 : 8, held.Count);
        Assert.All(held, t => Assert.True(t.gameObject.activeSelf, "no tile is lost with its slot"));
    }

    // Ice; a chain whose partner (1, 0) is covered by the top tile.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void A_refused_tap_through_the_pointer_shakes_the_tile_and_plays_the_blocked_sound(int x, int y)
    {
        var b = Build(".X./...", "LXX/IXX/...");
        b.Sounds.tileClickBlocked = new Lanternfly.Engine.AudioClip("blocked", 0.2f);
        var tile = b.Tile(x, y, 1);
        var start = tile.transform.position;

        // This goes through the screen point, unlike b.Tap elsewhere, so the refusal is tested
        // along the pointer's path.
        b.Host.Tap(Lanternfly.Engine.Testing.TestHost.ScreenPointOf(start));

        Assert.Empty(b.Docked);
        Assert.Equal(1, b.Plays(b.Sounds.tileClickBlocked));
        // The shake has moved the tile by the time the tap returns, and 0.1 seconds later it must
        // be back exactly where it began.
        Assert.NotEqual(start, tile.transform.position);
        b.Host.StepSeconds(0.1f);
        Assert.Equal(start, tile.transform.position);
    }

    // Top cell (1, 0) lies over the partner at bottom (1, 0) but not over the chained tile at (0, 0).
    [Fact]
    public void A_pair_takes_a_tap_only_when_both_tiles_are_uncovered()
    {
        var b = Build(".X/..", "LX./.../...");
        var (chained, partner) = (b.Tile(0, 0, 1), b.Tile(1, 0, 1));
        // IsClickable speaks only for the tile's own cover. The tap is still refused, because the
        // chain also needs its partner to be free.
        Assert.True(chained.IsClickable);
        Assert.Same(chained.Effect, partner.Effect);

        b.Tap(chained);
        Assert.Empty(b.Docked);

        b.Tap(b.Tile(1, 0, 0));
        b.Tap(chained);
        // Three tiles are docked: the one that covered the partner, then both tiles of the pair
        // from a single tap.
        Assert.Equal(3, b.Docked.Count);
    }

    [Fact]
    public void A_link_without_a_neighbour_removes_itself()
    {
        // The cell beside the L is empty and the X is two cells away, so the link has no tile to
        // join.
        var b = Build("L.X");
        Assert.Null(b.Tile(0, 0).Effect);
        // The tile drops the effect during the build, but its component is looked for only after a
        // step has passed.
        b.Host.Step();
        Assert.Empty(b.Tile(0, 0).VisualsTransform.gameObject.GetComponentsInChildren<TileEffect>());
    }

    /// <summary>Effects apply in reading order; each cell's letter is the effect it ends with, '-' none.</summary>
    [Theory]
    [InlineData("LXL", "-LL")]
    [InlineData("LI", "-I")]
    [InlineData("IL", "LL")]
    public void A_later_effect_wins_over_a_link_on_either_of_its_tiles(string picture, string expected)
    {
        // In "LXL" the first link joins cells 0 and 1, then the last takes cell 1 for itself,
        // which leaves cell 0 bare: "-LL". In "LI" the ice replaces the link on cell 1, and cell 0
        // loses it too. In "IL" the link comes later and replaces the ice.
        var b = Build(picture);
        var ends = string.Concat(Enumerable.Range(0, picture.Length).Select(x => b.Tile(x, 0).Effect switch
        {
            LinkedTileEffect => 'L',
            IceTileEffect => 'I',
            null => '-',
            _ => '?',
        }));
        Assert.Equal(expected, ends);
        var links = b.Tiles.Select(t => t.Effect).OfType<LinkedTileEffect>().Distinct().ToArray();
        Assert.True(links.Length <= 1);
        // A surviving link must be held by its second tile as well, so no half of a broken pair is
        // left behind.
        Assert.All(links, link => Assert.Same(link, link.SecondLinkedTile!.Effect));
    }

    [Theory]
    [InlineData("UX", true)]
    [InlineData("CX", true)]
    [InlineData("IX", true)]
    [InlineData("LX", false)]
    [InlineData("XX", true)]
    public void Only_a_chained_tile_stays_out_of_a_shuffle(string picture, bool allowed)
    {
        Assert.Equal(allowed, Build(picture).Tile(0, 0).IsShuffleAllowed());
    }

    [Theory]
    [InlineData("LX")]
    [InlineData("LXX")]
    public void A_shuffle_with_fewer_than_two_unchained_tiles_is_refused_and_moves_nothing(string picture)
    {
        // "LX" has no unchained tile and "LXX" has one, so neither offers two tiles to swap.
        var b = Build(picture);
        var shuffle = new GameObject("Shuffle").AddComponent<PUShuffleBehavior>();
        shuffle.InitialiseSettings(new PUShuffleSettings());
        shuffle.Initialise();
        var cells = b.Tiles.ToDictionary(t => t, t => t.ElementPosition);

        Assert.False(shuffle.Activate());
        // The step gives a shuffle that had begun time to show itself in the positions or scales
        // compared below.
        b.Host.Step();

        Assert.False(shuffle.IsBusy || LevelController.IsBusy);
        Assert.All(b.Tiles, t => Assert.Equal((cells[t], Vector3.One), (t.ElementPosition, t.transform.localScale)));
    }

    [Theory]
    [InlineData("UX")]
    [InlineData("CX")]
    [InlineData("IX")]
    [InlineData("LX")]
    public void A_tile_goes_back_to_its_pool_plain(string picture)
    {
        var b = Build(picture);
        var tile = b.Tile(0, 0);
        // The kind's template was never given an effect, so its sprites are the plain look the
        // pooled tile must return to.
        var plain = tile.TileData!.template!.GetComponent<TileBehavior>()!;

        LevelController.UnloadLevel();
        b.Host.Step();

        Assert.Null(tile.Effect);
        Assert.Same(plain.IconSpriteRenderer.sprite, tile.IconSpriteRenderer.sprite);
        Assert.Same(plain.BackgroundSpriteRenderer.sprite, tile.BackgroundSpriteRenderer.sprite);
        Assert.True(tile.IconSpriteRenderer.enabled);
        Assert.Empty(tile.gameObject.GetComponentsInChildren<TileEffect>(true));
    }
}
