using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Decides the player's country for the country boards and keeps it, scrambled, under
/// "CodeCountry". The device language gives a first guess while nothing usable is kept; when the
/// player allows his position to be used and a geocoding service is configured, the country of
/// his position replaces it. Every failure is quiet and leaves the kept code as it was.
/// </summary>
public sealed class GetCountryPlayer : Component
{
    /// <summary>Seconds the position service gets to come up before the game gives up on it.</summary>
    public const int LocationWaitSeconds = 20;

    public string nameVarCodeCountry = ProfileKeys.CodeCountry;

    public static IReadOnlyDictionary<string, string> COUTRY_CODES => CountryCodeTable.COUTRY_CODES;

    private static readonly WaitForSeconds OneSecond = new(1f);

    // The service this component started and has not stopped yet.
    private ILocationService? runningService;

    public static string ToCountryCode(string language) => CountryCodeTable.ToCountryCode(language);

    protected override void Start()
    {
        string stored = SaveLoadData.LoadData(nameVarCodeCountry, true);
        // "Null" is the guess for a language the table does not know: it counts as nothing kept.
        if (stored.Length == 0 || stored == CountryCodeTable.NotRecognised)
        {
            SaveLoadData.SaveData(nameVarCodeCountry, ToCountryCode(World.Device.SystemLanguage), true);
        }

        var service = DeviceLocation.Service;
        if (!service.IsEnabledByUser) return;
        // Without a service to ask there is no reason to read the player's position at all.
        if (GeocodingService.BaseAddress is not { } address) return;
        StartCoroutine(LocateCountry(service, address));
    }

    // Stopped with the object, the routine would otherwise leave the position service running.
    protected override void OnDisable() => StopService();

    private IEnumerator LocateCountry(ILocationService service, string address)
    {
        runningService = service;
        service.Start();
        int remainingWait = LocationWaitSeconds;
        while (service.Status == LocationStatus.Initializing && remainingWait >= 1)
        {
            yield return OneSecond;
            remainingWait--;
        }
        if (remainingWait == 0 || service.Status != LocationStatus.Running)
        {
            StopService();
            yield break;
        }

        float latitude = service.Latitude, longitude = service.Longitude;
        StopService();
        string? url = GeocodingService.RequestUrl(address, latitude, longitude);
        var web = World.Web;
        if (url == null || web == null) yield break;

        // The address carries the player's position, so it stays out of the log.
        Log.Info("Asking the geocoding service for the player's country.");
        var request = web.Get(url);
        while (!request.IsDone) yield return null;
        if (request.Error != null || request.StatusCode is < 200 or >= 300) yield break;

        if (GeocodingReply.ReadCountryCode(request.Text) is { } code) SaveLoadData.SaveData(nameVarCodeCountry, code, true);
    }

    private void StopService()
    {
        var service = runningService;
        runningService = null;
        service?.Stop();
    }
}
