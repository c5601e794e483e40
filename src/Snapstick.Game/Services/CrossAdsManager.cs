using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Engine.Video;
using Snapstick.Game.Core;

namespace Snapstick.Game.Services;

/// <summary>
/// Promotes the maker's other games: reads the list from the remote settings, downloads each entry's clip
/// once into the data folder, and shows one downloaded entry at random in whichever screen slot asks last.
/// A clip is saved whole or not at all, under a name made only from the entry's number.
/// </summary>
public sealed class CrossAdsManager : SingletonServices<CrossAdsManager>
{
    public const string CROSS_ADS_INFO = "CROSS_ADS_INFO";
    public const string CROSS_ADS_TOTAL = "CROSS_ADS_TOTAL";

    public CrossAdsPrefab? crossAdsPrefab;
    public VideoPlayer? videoPlayer;
    public GameObject? viewFrame, objCrossAds;
    public CanvasGroup? viewFrameCanvasGroup;
    public Text? textGameName;
    public CrossAdsInfo? input;
    public readonly List<CrossAdsInfo> listCrossAdsInfo = new();
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    Texture2D? videoTexture;

    /// <summary>Entries of the last list that was not empty; entries above it are never shown.</summary>
    public int CrossAdsTotal
    {
        get
        {
            // The home screen walks every position up to the saved count: a damaged count of two
            // billion would hold it for minutes.
            int total = PlayerPrefs.GetInt(CROSS_ADS_TOTAL, 0);
            if (total is >= 0 and <= MaxEntries) return total;
            int kept = Math.Clamp(total, 0, MaxEntries);
            Log.Warning($"{CROSS_ADS_TOTAL} holds {total.ToString(CultureInfo.InvariantCulture)}, which no promotion list has; using {kept.ToString(CultureInfo.InvariantCulture)}");
            PlayerPrefs.SetInt(CROSS_ADS_TOTAL, kept);
            return kept;
        }
        set => PlayerPrefs.SetInt(CROSS_ADS_TOTAL, value);
    }

    /// <summary>The most entries a saved promotion count is taken to mean.</summary>
    public const int MaxEntries = 1000;

    /// <summary>Where the clips are kept: the data folder, "cache" and the entry's number.</summary>
    public string VideoCachePath => Application.persistentDataPath + "/cache{0}.mp4";

    protected override void Start()
    {
        videoPlayer = GetComponent<VideoPlayer>() ?? gameObject.AddComponent<VideoPlayer>();
        videoPlayer.isLooping = true;
        videoPlayer.audioOutputMode = VideoAudioOutputMode.AudioSource;
        videoTexture = CrossAdsView.CreateTexture();
        videoPlayer.targetTexture = videoTexture;

        var canvas = CrossAdsView.CreateCanvas(transform);
        crossAdsPrefab = CrossAdsView.CreateView(canvas.transform, videoTexture);
        Log.Info("Init CrossAdsPrefab");

        viewFrame = crossAdsPrefab.viewFrame;
        textGameName = crossAdsPrefab.textGameName;
        objCrossAds = crossAdsPrefab.objCrossAds;
        viewFrameCanvasGroup = viewFrame?.GetComponent<CanvasGroup>();
        if (viewFrame is not null) viewFrame.transform.localScale = Vector3.Zero;
        if (viewFrameCanvasGroup is not null) viewFrameCanvasGroup.alpha = 0f;
        HideCrossAds();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(CrossAdsManager));

    /// <summary>Reads the promotion list (entries "id-videoUrl-gameUrl-gameName" joined by ';') and downloads what is missing.</summary>
    public void InitCrossAds(string item)
    {
        Log.Info("Init Cross Ads");
        ExecuteOnMainThread.Enqueue(() =>
        {
            if (string.IsNullOrEmpty(item)) return;
            foreach (var piece in item.Split(';'))
            {
                var fields = piece.Split('-');
                if (fields.Length < 4 || !int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                {
                    // A broken list is not half-used: nothing of it is counted or downloaded in this run.
                    Log.Error($"The promotion list is garbled at entry {listCrossAdsInfo.Count + 1}; nothing of it is downloaded");
                    return;
                }
                listCrossAdsInfo.Add(new CrossAdsInfo(id, fields[1], fields[2], fields[3]));
            }
            if (listCrossAdsInfo.Count > 0) CrossAdsTotal = listCrossAdsInfo.Count;
            for (int i = 0; i < listCrossAdsInfo.Count; i++)
            {
                var entry = listCrossAdsInfo[i];
                var saved = LoadCrossAdsInfo(i);
                var path = GetCachePath(entry);
                if (saved is not null && saved.id == entry.id && File.Exists(path)) continue;
                if (File.Exists(path)) TryDelete(path);
                StartCoroutine(DownloadVideo(entry, i));
            }
        });
    }

    /// <summary>Downloads one clip; on success it is written whole and the entry is saved at its position.</summary>
    public IEnumerator DownloadVideo(CrossAdsInfo? crossAdsInfo, int index)
    {
        if (crossAdsInfo is null || string.IsNullOrEmpty(crossAdsInfo.videoUrl)) yield break;
        var request = SceneWork.Track(HttpFetch.GetAsync(crossAdsInfo.videoUrl, ServicesSettings.VideoTimeLimit, ServicesSettings.VideoMaxBytes));
        Log.Info("Downloading..." + crossAdsInfo.videoUrl);
        // The fetch ends by itself within its time limit.
        while (!request.IsCompleted) yield return null;
        var outcome = request.Result;
        if (!outcome.ok)
        {
            Log.Info("Download Error: " + outcome.error);
            yield break;
        }
        try
        {
            AtomicFile.WriteAllBytes(GetCachePath(crossAdsInfo), outcome.body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Download Error: the clip cannot be saved: " + e.Message);
            yield break;
        }
        SaveCrossAdsInfo(crossAdsInfo, index);
        Log.Info("Completed Download!");
    }

    /// <summary>Moves the view into <paramref name="containter"/> and shows a random downloaded entry after <paramref name="delay"/> seconds.</summary>
    public void ShowCrossAds(RectTransform containter, float delay)
    {
        containter.SetAsLastSibling();
        if (crossAdsPrefab is null || viewFrame is null) return;
        crossAdsPrefab.OnClickCross = LoadLinkGame;
        crossAdsPrefab.transform.SetParent(containter, true);
        crossAdsPrefab.transform.localPosition = Vector3.Zero;
        crossAdsPrefab.transform.localRotationZ = 0f;
        viewFrame.transform.localScale = Vector3.Zero;
        if (viewFrameCanvasGroup is not null) viewFrameCanvasGroup.alpha = 0f;
        viewFrame.transform.localPosition = Vector3.Zero;
        crossAdsPrefab.gameObject.SetActive(true);

        var candidates = new List<CrossAdsInfo>();
        int total = CrossAdsTotal;
        for (int i = 0; i < total; i++)
        {
            var saved = LoadCrossAdsInfo(i);
            if (saved is not null && File.Exists(GetCachePath(saved))) candidates.Add(saved);
        }
        if (candidates.Count == 0) return;
        input = candidates[SharedRandom.Range(0, candidates.Count)];
        var path = GetCachePath(input);
        if (!File.Exists(path)) return;
        if (videoPlayer is not null) videoPlayer.url = path;
        var shown = input;
        Utility.Delay(() => Reveal(shown), delay);
    }

    void Reveal(CrossAdsInfo shown)
    {
        if (objCrossAds is null || viewFrame is null) return;
        objCrossAds.transform.localScale = Vector3.One;
        objCrossAds.SetActive(true);
        viewFrame.SetActive(true);
        var scale = viewFrame.transform.DOScale(1f, 0.35f);
        if (crossAdsPrefab?.curveIn is { } curve) scale.SetEase(curve);
        var group = viewFrameCanvasGroup;
        if (group is not null) Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.35f).SetEase(Ease.InQuad);
        bool card = VideoPlayer.decoderMissing;
        if (crossAdsPrefab?.stillCard is { } still) still.SetActive(card);
        videoPlayer?.Play();
        if (textGameName is not null) textGameName.text = shown.gameName ?? "";
    }

    public void HideCrossAds()
    {
        if (crossAdsPrefab is null) return;
        crossAdsPrefab.gameObject.SetActive(false);
        viewFrame?.SetActive(false);
        objCrossAds?.SetActive(false);
        videoPlayer?.Stop();
    }

    /// <summary>The tap: opens the chosen game's page when the device has a network, and only a web address.</summary>
    public void LoadLinkGame()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            if (input is not null) Application.OpenURL(input.gameUrl);
        }
        else if (textGameName is not null) textGameName.text = "Connect Internet!";
    }

    public CrossAdsInfo? LoadCrossAdsInfo(int index)
    {
        var json = PlayerPrefs.GetString(CROSS_ADS_INFO + index.ToString(CultureInfo.InvariantCulture), "");
        if (json.Length == 0) return null;
        try
        {
            return CrossAdsInfo.FromJson(json);
        }
        catch (JsonException)
        {
            Log.Error("Can't load Cross Ads Info");
            return null;
        }
    }

    public void SaveCrossAdsInfo(CrossAdsInfo crossAdsInfo, int index)
    {
        PlayerPrefs.SetString(CROSS_ADS_INFO + index.ToString(CultureInfo.InvariantCulture), crossAdsInfo.ToJson());
        PlayerPrefs.Save();
    }

    public string GetCachePath(CrossAdsInfo adsInfo) =>
        VideoCachePath.Replace("{0}", adsInfo.id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("An old promotion clip cannot be removed: " + e.Message);
        }
    }
}
