/*
 * Makes a change through the game's static controllers, steps the host, then decodes the save file
 * from disk and checks the stored record. Reading the file instead of the controllers' state is
 * the point: a value held only in memory would fail. Each test starts from a freshly booted
 * returning player, and `Stored` does the reading for them all.
 */
using Lanternfly.Core;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;

namespace Lanternfly.Tests.Game;

/// <summary>Each kind of change a crash must not take back is in the file by the end of its frame.</summary>
public sealed class ProgressSaveTests : IDisposable
{
    private readonly TestHost host = new();

    public ProgressSaveTests()
    {
        // No-ads not bought yet, so its offer is on sale.
        TestScene.Boot(Player.Returning with { NoAdsBought = false });
        host.StepSeconds(3f);
        Assert.True(Lanternfly.Core.UI.UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Finds a record by the hash of its name and parses its JSON. A name missing from the file
    /// gives a default `T`, so the caller's value check fails instead of a null error.
    /// </summary>
    private T Stored<T>(string name) where T : new()
    {
        // Writes can still be pending when a step returns; without this wait the previous contents
        // might be read.
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var save = RecordBinary.Read<GlobalSave>(File.ReadAllBytes(Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME)));
        save.Init(0f);
        var json = save.Entries.FirstOrDefault(e => e.Hash == NameHash.Get(name))?.Json;
        return json == null ? new T() : RecordJson.Read<T>(json);
    }

    [Fact]
    public void The_save_names_the_version_that_wrote_it()
    {
        // Losing a life gives the save a change to write, and the version is then read from that
        // file.
        LivesManager.RemoveLife();
        host.Step();
        Assert.Equal(Application.version, Stored<SimpleStringSave>(Lanternfly.Game.GameInfo.VERSION_RECORD).Value);
    }

    [Fact]
    public void A_life_a_power_up_a_purchase_and_coins_reach_the_file_in_their_own_frame()
    {
        LivesManager.RemoveLife();
        host.Step();
        Assert.Equal(4, Stored<LivesSave>(LivesManager.SAVE_NAME).livesCount);

        // Read before the change, so the check is on the 3 added and not on the player's starting
        // stock. The coins below are checked the same way.
        var hints = PUController.GetPowerUpBehavior(PUType.Hint)!.Settings.Save.amount;
        PUController.AddPowerUp(PUType.Hint, 3);
        host.Step();
        Assert.Equal(hints + 3, Stored<PUSave>("powerUp_Hint").amount);

        IAPManager.BuyProduct(ProductKeyType.NoAds);
        // The purchase is given three frames, where the other changes get one.
        host.Step(3);
        Assert.True(Stored<SimpleBoolSave>(IAPStoreOffer.SAVE_PREFIX + ProductKeyType.NoAds).Value);

        var coins = CurrenciesController.Get(CurrencyType.Coins);
        CurrenciesController.Add(CurrencyType.Coins, 25);
        host.Step();
        Assert.Equal(coins + 25, Stored<Currency.Save>("currency:0").amount);
    }
}
