using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// What the vehicle panel and the garage share: the ownership keys of vehicles 1..5, buying with coins, and the load
/// of the bus-parking scene behind the loading screen.
/// </summary>
public static class VehicleShop
{
    public const string OwnedKeyPrefix = "VehicleSelected";

    /// <summary>The ownership key of vehicle <paramref name="id"/> (1..5).</summary>
    public static string OwnedKey(int id) => OwnedKeyPrefix + id;

    /// <summary>
    /// True when vehicle <paramref name="id"/> belongs to the player: vehicle 0 always, ids 1..5 by their ownership key,
    /// any id by its further ownership key in <paramref name="statKeys"/>.
    /// </summary>
    public static bool IsOwned(IKeyValueStore store, int id, IReadOnlyList<string> statKeys)
    {
        if (id == 0) return true;
        if (id is >= 1 and <= 5 && store.GetInt(OwnedKey(id)) == 1) return true;
        return id >= 0 && id < statKeys.Count && statKeys[id].Length > 0 && store.GetInt(statKeys[id]) == 1;
    }

    /// <summary>
    /// Buys vehicle <paramref name="id"/> when the balance covers <paramref name="price"/>: takes the coins, marks
    /// ids 1..5 owned and sets the further ownership key. True when bought; nothing changes otherwise, and a vehicle
    /// already owned is never charged again.
    /// </summary>
    public static bool TryBuy(World world, int id, int price, IReadOnlyList<string> statKeys)
    {
        var store = world.Store;
        if (IsOwned(store, id, statKeys)) return false;
        if (store.GetInt(CoinPurse.Key) < price) return false;
        CoinPurse.Add(store, -price);
        if (id is >= 1 and <= 5) store.SetInt(OwnedKey(id), 1);
        if (id >= 0 && id < statKeys.Count && statKeys[id].Length > 0) store.SetInt(statKeys[id], 1);
        return true;
    }

    /// <summary>Shows the loading screen and loads the bus-parking scene; the progress is only logged.</summary>
    public static IEnumerator LoadParking(World world, GameObject? loadingScreen)
    {
        loadingScreen?.SetActive(true);
        if (world.Scenes.Catalogue.ByName(GameCatalogue.PlayMode) == null) yield break;
        var load = world.Scenes.LoadInBackground(GameCatalogue.PlayMode);
        load.AllowSceneActivation = true;
        while (!load.IsDone)
        {
            world.Log.Info($"Parking load {LoadWithProgress.Fraction(load.Progress):P0}");
            yield return null;
        }
    }

    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Play();
    }
}
