/*
 * Replays fixed scenarios with fixed seeds and a fixed clock, and compares SHA-256 figures of the
 * outcome with pinned ones. The run's name ties the parts together: Runs lists it with its two
 * figures, the theory passes it to Play, and Play picks the rig and the steps by it. Play ends
 * each scenario in Digest, which reads the live game and its save file before the game is
 * disposed. The services test stands apart: it runs a ServicesRig on a temporary folder and hashes
 * the files left there with FolderHash.
 */
using System.Security.Cryptography;
using Tumblecart.Game.Core;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Progression;
using Tumblecart.Game.Tests.Rewards;
using Tumblecart.Game.Tests.Services;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>
/// What seeded runs of the whole loop produce, pinned: the state of the world and the save file's bytes at
/// the end of each. A change to the game's wiring must leave every figure as it is; a change that moves one
/// changed what the game does.
/// </summary>
public sealed class GoldenRunTests
{
    /// <summary>
    /// Every run and the services rig start their wall clock here, so nothing they read from it
    /// depends on the day the tests are run.
    /// </summary>
    private static readonly DateTimeOffset Calendar = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Each row holds the run's name, the state hash and the save hash, in that order. The name
    /// must match a branch in Play. The five power-up rows share one save hash but differ in state:
    /// which power-up was set off shows in the world, not in the file.
    /// </summary>
    public static TheoryData<string, string, string> Runs => new()
    {
        { "autoplayed", "43A160876EC2C0F0FAB8FA13D859CE93824E817220B10600C0DFE39181597202", "48A7579003832833E79BF0BA473AC7657C5C0DA63228C2C480D6589DAFC65BD1" },
        { "won", "85959CD2B0F41DDC8E6362C13C39034AAC243EF9AA33D3311DD7BC40D3A9F163", "B70316612187CA597CAECBED687C7D72AB33548D57AD1909EF48475A7FE45065" },
        { "lost", "B50E7CC732ADC21FC65FB0E824D6612A13230D79E37325D047DEA710E3C3CA04", "AE4227D5826D0ED1E8513D73BCEED639D63C3B0DE03B30DD561E68940AEFDFE7" },
        { "boss", "7E55C9D4512E86D02044F2A0F252EA4D756701585F15562A10DAD0B5CB368383", "2AED23276B3A1AD05469C72B4041CA3A71DD15F6385309C5C788069213DA5D97" },
        { "bonus refill declined", "9120F841A35E34A806EB823DCB66B6449FF5F2696D60DE7E05B44AFA19D00070", "B8A02297ED359CF12D99661EDA5EC18D6E5404A71524F23C5A7F271707C868DE" },
        { "power-up Recentre", "E54D9C30DFCBE5C3506AFA3469C605608B0D1BAE77FA0F0BC4010E7ACD2ED006", "B11BFFF856ED0648A987C05348DBE98F1F58711EAA12624544A4C2B47A478EF9" },
        { "power-up PowerShot", "85793992F60D533254288BE7BB8CB3EB3950F08AD88F954A67879DC69BC4FF50", "B11BFFF856ED0648A987C05348DBE98F1F58711EAA12624544A4C2B47A478EF9" },
        { "power-up BalloonEnemy", "A025D02AC61E696D8D9C247241A9945346579500771462C771D330DCA44523EC", "B11BFFF856ED0648A987C05348DBE98F1F58711EAA12624544A4C2B47A478EF9" },
        { "power-up RainingDuck", "1A58A01BE3ECCA150B6A2F0505AC18C794167B7C89516B1DAEF8F463A7774A1F", "B11BFFF856ED0648A987C05348DBE98F1F58711EAA12624544A4C2B47A478EF9" },
        { "power-up RingDefence", "E2036B899FAB78B52C850EE257F3FCA2D6576778787536257B4EB9606A9C1F86", "B11BFFF856ED0648A987C05348DBE98F1F58711EAA12624544A4C2B47A478EF9" },
        { "store purchase", "ACF95E7BDACF397B81A77ED02000EF64C92615A1BAE15312679E6527C6D1BFAC", "9484B6A653745A28F57BA89E2625685E7CAE473EE856273478D1952EEBDD7C94" },
        { "mission claim", "4B0CCADA4D47AF64D6DDB5C3607DF67E8F016CB53C1F42AFCD73EF104ABAF4E7", "6129A4FF34CA9AFD0D641AEC272801438C9350D93F3BC25D8315667DF2CB5B00" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_seeded_run_ends_in_its_pinned_state_and_save(string run, string state, string save)
    {
        // Comparing both figures as one tuple makes a failure report the state and the save
        // together, so it is plain at once whether one or both have moved.
        var (playedState, playedSave) = Play(run);
        Assert.Equal((state, save), (playedState, playedSave));
    }

    [Fact]
    public void The_services_start_with_a_served_configuration_to_their_pinned_values_and_files()
    {
        var folder = Directory.CreateTempSubdirectory("tumblecart-golden-").FullName;
        try
        {
            // The using block ends before the folder is hashed, so anything the rig writes or
            // closes on disposal is settled by then. The configuration is registered in the
            // prepare callback, ahead of the fetch awaited inside the block.
            using (var rig = new ServicesRig(folder, new ManualWallClock(Calendar), prepare: host =>
                       host.Resources.RegisterAsset(Platform.CloudSettings.AssetName, ServedConfig.Serve(host, new ShowAdsConfigObject
                       {
                           ShowAnyAds = true,
                           ShowBannerAds = false,
                           ShowInterstitialAds = true,
                           ShowInterstitialLevel = 4,
                           ShowRewardedAds = true,
                       }))))
            {
                rig.RunUntilFetched();
                rig.Host.RunFrames(30);
            }

            Assert.Equal("580F3D593B143843F206545BB993961201210C8CDE6F33EF075B94C08271D4A9", FolderHash(folder));
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Carries out one named scenario and returns its two hashes. Autoplay, the bonus round and the
    /// power-ups need a rig or options of their own and return early; the remaining names share a
    /// MenuGame with seed 3 and the switch below. The clock is made anew on each call, so no run
    /// inherits time from another.
    /// </summary>
    private static (string State, string Save) Play(string run)
    {
        var clock = new ManualWallClock(Calendar);
        if (run == "autoplayed")
        {
            using var game = new DuelGame(seed: 11, options: new GameOptions { Autoplay = true }, wallClock: clock);
            game.Host.RunSeconds(90f);
            return Digest(game);
        }

        if (run == "bonus refill declined")
        {
            using var round = new BonusRound(wallClock: clock);
            // With no skin unlock on the stack, the three shots lead to the refill offer. It is
            // declined through its own button, and only then do the end buttons appear to be
            // waited for.
            round.Stack.skinUnlock = null;
            round.OpenNext();
            for (var shot = 0; shot < 3; shot++)
                round.Stack.UseShot();
            round.Game.Host.RunSeconds(2f);
            round.Menus.Click(round.Menus.ButtonIn(MenuManager.Main!.bonusOffer!, accept: false));
            round.Menus.WaitForEndButtons();
            round.Menus.Click(round.Menus.CollectButton);
            round.Game.Host.RunSeconds(1f);
            return Digest(round.Game);
        }

        if (run.StartsWith("power-up ", StringComparison.Ordinal))
        {
            using var game = new DuelGame(seed: 5, wallClock: clock);
            game.Manager.saveData.level = 2;
            game.StartMatch();
            // The opponent exists only once the match has started, so disarming it has to follow
            // StartMatch.
            game.DisarmEnemy();
            // The text after the nine-character prefix is parsed as the enum member: "power-up
            // Recentre" gives Recentre. Enum.Parse is case-sensitive here and throws on an unknown
            // name, so a row has to spell the member exactly.
            PowerupTests.SetOff(game, Enum.Parse<PowerUpType>(run["power-up ".Length..]));
            game.Manager.LocalPlayer!.Launcher.Launch();
            game.Host.RunSeconds(6f);
            return Digest(game);
        }

        using var menus = new MenuGame(seed: 3, wallClock: clock);
        switch (run)
        {
            case "won":
                menus.PlayAndWin(hits: 2);
                menus.Click(menus.CollectButton);
                break;
            case "lost":
                menus.PlayAndLose();
                menus.Click(menus.RetryButton);
                menus.Game.Host.RunSeconds(3f);
                break;
            case "boss":
                // The level is set on the save data before the match starts, so that PlayAndWin
                // meets the boss of level 10.
                menus.Manager.saveData.level = 10;
                menus.PlayAndWin(hits: 1);
                menus.Click(menus.CollectButton);
                break;
            case "store purchase":
                menus.Manager.AddCoins(150);
                menus.Menus.UpdateDisplayedCoins(-1);
                var store = StoreScreenTests.Open(menus);
                menus.Click(UiFind.Button(store.GameObject, "Buy random"));
                menus.Game.Host.RunSeconds(1.5f);
                // The store is left before the digest, so the pinned state is the one after
                // closing it.
                store.OnStoreExit();
                break;
            case "mission claim":
                // Index 1 is used again for the row clicked below; the two must stay equal, or the
                // click would land on a mission that was not completed here.
                var mission = menus.Manager.Missions!.currentMissions[1];
                mission.current = mission.target;
                mission.completed = true;
                menus.Menus.CheckAlerts();
                menus.Click(UiFind.Button(menus.Menus.mainMenu!, "Missions button"));
                menus.Game.Host.RunSeconds(0.5f);
                var row = menus.Menus.missionsMenu!.GetComponent<MissionsUI>()!.modules[1];
                menus.Click(row.moduleObj!.GetComponent<Engine.UI.Button>()!);
                break;
            default:
                // A misspelt or new name in Runs fails here instead of pinning the hash of a game
                // in which nothing was played.
                throw new ArgumentException("no run called " + run, nameof(run));
        }

        menus.Game.Host.RunSeconds(1f);
        return Digest(menus.Game);
    }

    /// <summary>
    /// The state comes from the running game, the save from the bytes on disk as they stand;
    /// nothing is saved first. ToHexString writes upper-case digits, as the pinned figures do.
    /// </summary>
    private static (string, string) Digest(DuelGame game) =>
        (game.StateHash(), Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(game.SavePath))));

    /// <summary>Every file the run left, by name and content; the folder's own path reads as "DATA", and the instance id is random by design.</summary>
    private static string FolderHash(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // GetFiles promises no order and the hash depends on it, so the paths are sorted by
        // ordinal value, which no culture setting can change.
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(folder, path);
            if (name == "analytics-instance-id.txt")
                continue;
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
            // The temporary folder has a new name on each run, so a path such as folder/x is
            // hashed as DATA/x; otherwise a file that mentions its own location would never match.
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(File.ReadAllText(path).Replace(folder, "DATA", StringComparison.Ordinal)));
        }

        return Convert.ToHexString(sha.GetHashAndReset());
    }
}
