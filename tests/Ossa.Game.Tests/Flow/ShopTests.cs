/*
 * Covers the shop for skeleton looks on three levels: the LookWardrobe rules alone, buying and
 * wearing through a running game, and the material that ends up on the bones. Game tests seed
 * coins and looks in the store, start with the three looks below, open the shop and tap cells by
 * their index in that list. A purchase is checked in the cell states, the coin counter, the store
 * and the skeleton itself. AssertWears is the shared check that the character really shows a look.
 */
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Audio;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class ShopTests
{
    /// <summary>
    /// Tests refer to these by position: 0 is free, 1 costs 120 and 2 costs 400. The first is also
    /// the fallback when the saved look can't be worn.
    /// </summary>
    private static readonly SkeletonLook[] Looks =
    [
        Look("ivory", 0, "#F3EBDD"),
        Look("gold", 120, "#F5C542"),
        Look("jade", 400, "#3DBE8B"),
    ];

    private readonly GameFixture _game = new();

    /// <summary>
    /// Names are trimmed and empty ones skipped without a warning, and so is a missing first look
    /// put back. Warnings come only from a look that is unknown or worn without being owned. An
    /// owned list with one bad name keeps its good ones, as in the ruby and gold case.
    /// </summary>
    [Theory]
    [InlineData("", "", "ivory", "ivory", false)]
    [InlineData("ivory,gold", "gold", "gold", "ivory,gold", false)]
    [InlineData("gold", "gold", "gold", "ivory,gold", false)] // the first look is owned whatever the record says
    [InlineData("ivory,ruby,gold", "gold", "gold", "ivory,gold", true)] // an unknown look is left out
    [InlineData("ivory,gold", "ruby", "ivory", "ivory,gold", true)] // wearing something unknown
    [InlineData("ivory", "jade", "ivory", "ivory", true)] // wearing a look never bought
    [InlineData(" gold , , jade ", "jade", "jade", "ivory,gold,jade", false)]
    public void The_saved_looks_load_and_anything_unknown_or_unowned_falls_back_to_the_first(
        string owned, string worn, string wears, string ownedAfter, bool warns)
    {
        var log = new Log();
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        var wardrobe = new LookWardrobe(Looks);

        wardrobe.Load(owned, worn, log);

        Assert.Equal(wears, wardrobe.WornLook.Id);
        Assert.Equal(ownedAfter, wardrobe.OwnedText());
        Assert.Equal(warns, sink.Count(LogLevel.Warning) > 0);
    }

    /// <summary>
    /// From 150 coins, jade at 400 is refused and gold at 120 leaves 30. Buying gold again is
    /// refused as already owned. Refused purchases must leave the coins alone, or the final 30
    /// would not hold. Wearing gold fails before the purchase and works after it.
    /// </summary>
    [Fact]
    public void Buying_takes_the_price_once_and_only_what_the_coins_cover()
    {
        var wardrobe = new LookWardrobe(Looks);
        double coins = 150;

        Assert.False(wardrobe.TryWear(1));
        Assert.False(wardrobe.TryBuy(2, ref coins));
        Assert.True(wardrobe.TryBuy(1, ref coins));
        Assert.False(wardrobe.TryBuy(1, ref coins));

        Assert.Equal(30, coins);
        Assert.True(wardrobe.TryWear(1));
        Assert.Equal("gold", wardrobe.WornLook.Id);
        Assert.False(wardrobe.CanAfford(2, coins));
    }

    [Fact]
    public void A_look_is_bought_with_a_tap_and_a_confirming_one_and_the_skeleton_wears_it_from_then_on()
    {
        _game.Store.SetString(Constants.CurrencyKey, "500");
        var game = StartWithLooks();
        var gold = Looks[1];
        OpenShop(game);
        Assert.False(game.CanInteract);

        game.LookTapped(1);
        // The first tap only asks: the cell waits for confirmation and the 500 coins stay
        // untouched.
        _game.Host.RunFor(0.2f);
        Assert.Equal(LookCellState.Confirming, game.lookCells[1].State);
        Assert.Equal("500", game.currencyText!.Text);

        game.LookTapped(1);
        _game.Host.RunFor(0.2f);

        // 500 - 120 = 380. The second tap buys the look and puts it on in one go.
        Assert.Equal("380", game.currencyText.Text);
        Assert.Equal(LookCellState.Worn, game.lookCells[1].State);
        Assert.Equal(LookCellState.Owned, game.lookCells[0].State);
        Assert.Contains("design Shop:Bought:GOLD 120", _game.Analytics.Events);
        // No pause or quit was sent, so the purchase itself must have saved the look, the owned
        // list and the coins.
        Assert.Equal(("gold", "ivory,gold", "380"), (_game.Store.Values[Constants.LookKey], _game.Store.Values[Constants.LooksOwnedKey], _game.Store.Values[Constants.CurrencyKey]));
        AssertWears(game, gold);

        // The next start dresses the skeleton in it again.
        AssertWears(StartWithLooks(), gold);
    }

    [Fact]
    public void A_look_the_coins_do_not_cover_says_how_many_are_missing_and_costs_nothing()
    {
        _game.Store.SetString(Constants.CurrencyKey, "100");
        var game = StartWithLooks();
        OpenShop(game);
        var audio = (RecordingAudioBackend)_game.Runtime.Services.Audio;
        string wrong = AudioController.InstanceOf(_game.Runtime)!.wrongChoice!.Name;

        // However often it is tapped, and whether quickly or after a wait, a look that costs too
        // much never moves on to confirming.
        game.LookTapped(2);
        game.LookTapped(2);
        _game.Host.RunFor(0.3f);
        game.LookTapped(2);
        _game.Host.RunFor(0.3f);

        Assert.Equal(LookCellState.TooDear, game.lookCells[2].State);
        // 400 less the 100 in hand.
        Assert.Equal("NEED 300 MORE", game.lookCells[2].noteText!.Text);
        Assert.Equal("100", game.currencyText!.Text);
        // At least one, as the test does not fix how many of the taps sound.
        Assert.True(audio.Played.Count(p => p.ClipName == wrong) >= 1);
        Assert.DoesNotContain(_game.Analytics.Events, e => e.StartsWith("design Shop:", StringComparison.Ordinal));
    }

    [Fact]
    public void Wearing_an_owned_look_is_one_tap_and_a_corrupt_record_starts_in_the_first()
    {
        _game.Store.SetString(Constants.LooksOwnedKey, "ivory,jade");
        _game.Store.SetString(Constants.LookKey, "ruby");
        var game = StartWithLooks();

        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'ruby'", StringComparison.Ordinal));
        AssertWears(game, Looks[0]);

        OpenShop(game);
        // An owned look needs no confirming tap, and the choice is stored at once.
        game.LookTapped(2);
        _game.Host.RunFor(0.2f);

        Assert.Equal(LookCellState.Worn, game.lookCells[2].State);
        AssertWears(game, Looks[2]);
        Assert.Equal("jade", _game.Store.Values[Constants.LookKey]);
    }

    [Fact]
    public void The_shop_button_takes_taps_exactly_when_the_settings_button_does()
    {
        var game = StartWithLooks();
        var settings = game.settingsButton.GetComponent<Button>()!;
        var shop = game.shopButton!.GetComponent<Button>()!;
        var seen = new List<(bool Settings, bool Shop)>();

        // Steps frame by frame instead of using RunFor, so that a single frame in which the two
        // buttons differ is caught. The buttons must also share their horizontal position
        // throughout.
        void Watch(float seconds)
        {
            for (float t = 0f; t < seconds; t += _game.Host.FrameSeconds)
            {
                _game.Host.Step();
                seen.Add((settings.Interactable, shop.Interactable));
                Assert.Equal(game.settingsButton.AnchoredPosition.X, game.shopButton.AnchoredPosition.X, 3);
            }
        }

        Watch(2f);
        _game.StartRun();
        var player = (Player)game.Player!;
        // Watches one frame per turn until the race is over, with 900 frames as the limit so that
        // a run that never finishes cannot hang the test.
        for (int i = 0; i < 900 && !player.RaceFinished; i++)
        {
            Watch(_game.Host.FrameSeconds);
        }

        Watch(3f);

        Assert.All(seen, s => Assert.Equal(s.Settings, s.Shop));
        // Both states must turn up, or the comparison above could pass with buttons that never
        // changed.
        Assert.Contains((true, true), seen);
        Assert.Contains((false, false), seen);
    }

    [Fact]
    public void A_look_goes_into_the_bone_material_the_content_gave_this_character_so_what_plays_on_it_goes_on()
    {
        // Without looks nothing dresses the character; then its bones take a copy of their own.
        var game = _game.Start(beforeStartUp: g => g.looks = []);
        var player = (Player)game.Player!;
        var shared = player.boneMaterial!;
        // Stands for a material of the character's own that something else may already be
        // animating. WearLook has to recolour this instance; putting another in its place would
        // cut that link.
        var own = shared.Instantiate();
        var renderers = new List<MeshRenderer>();
        foreach (var form in player.skeletons)
        {
            form.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        }

        // Keeps only the renderers that use the shared bone material, so that others, such as the
        // eye sockets, are not given the copy.
        renderers.RemoveAll(r => !ReferenceEquals(r.SharedMaterial, shared));
        Assert.NotEmpty(renderers);
        renderers.ForEach(r => r.SharedMaterial = own);

        player.WearLook(Looks[1].Material);

        Assert.Same(own, player.WornBones);
        Assert.Equal(Looks[1].Material.Color, own.Color);
        Assert.All(renderers, r => Assert.Same(own, r.SharedMaterial));
    }

    /// <summary>
    /// The looks are set before start-up, so the saved look is already on when Start returns. Each
    /// game gets its own array over the same look objects.
    /// </summary>
    private GameController StartWithLooks() => _game.Start(beforeStartUp: g => g.looks = [.. Looks]);

    private void OpenShop(GameController game)
    {
        _game.Host.RunFor(1.3f);
        game.ShopButtonTapped();
        _game.Host.RunFor(0.6f);
        Assert.True(game.shopPanel!.SceneObject.ActiveSelf);
    }

    // Every bone of every form wears the character's own material in the look's colour; the eye
    // sockets keep theirs.
    private static void AssertWears(GameController game, SkeletonLook look)
    {
        var player = (Player)game.Player!;
        var worn = player.WornBones!;
        Assert.Equal(look.Material.Color, worn.Color);
        var renderers = new List<MeshRenderer>();
        foreach (var form in player.skeletons)
        {
            form.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        }

        // Eye sockets keep their own material, so the check asks for more than half of the
        // renderers and not all.
        int bones = renderers.Count(r => ReferenceEquals(r.SharedMaterial, worn));
        Assert.True(bones > renderers.Count / 2, $"{bones} of {renderers.Count} renderers wear the look");
        // No bone may be left in the shared material, unless that is the very one being worn.
        Assert.DoesNotContain(renderers, r => ReferenceEquals(r.SharedMaterial, player.boneMaterial) && !ReferenceEquals(worn, player.boneMaterial));
    }

    /// <summary>
    /// The display name is the id in capitals, and one colour serves both the bone material and the
    /// look's second colour value.
    /// </summary>
    private static SkeletonLook Look(string id, int price, string colour) =>
        new(id, id.ToUpperInvariant(), price, new Material("Bone " + id, Color.FromHex(colour)), Color.FromHex(colour));
}
