namespace Managers.Sdk;

/// <summary>The three ad formats the simulated SDK serves.</summary>
public enum AdFormat { Rewarded = 0, Interstitial = 1, Banner = 2 }

/// <summary>How the simulated network answers one load.</summary>
public enum LoadOutcome
{
    Fill = 0,
    NoFill = 1,
    /// <summary>An ad and an error in the same answer.</summary>
    FillWithError = 2,
    /// <summary>The request is never answered.</summary>
    NoAnswer = 3,
}

/// <summary>How the simulated SDK answers one show of a full-screen ad.</summary>
public enum ShowOutcome { Play = 0, Fail = 1 }

public enum AdPosition { Top = 0, Bottom = 1 }

public enum ScreenOrientation { Portrait = 0, Landscape = 1 }

/// <summary>One ad request; listeners may add to it before it is sent.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public Dictionary<string, string> Extras { get; } = new();
}

/// <summary>Settings applied to every request of the SDK.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; set; } = new();
}

/// <summary>An error reported by the SDK.</summary>
public class AdError
{
    public AdError(int code, string domain, string message)
    {
        Code = code;
        Domain = domain;
        Message = message;
    }

    public int Code { get; }
    public string Domain { get; }
    public string Message { get; }

    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}

/// <summary>A failed load.</summary>
public sealed class LoadAdError : AdError
{
    public const int NoFillCode = 3;
    public const int InvalidRequestCode = 1;

    public LoadAdError(int code, string message, ResponseInfo? responseInfo)
        : base(code, AdsSdk.SdkName, message) => ResponseInfo = responseInfo;

    public ResponseInfo? ResponseInfo { get; }
}

/// <summary>Revenue the SDK reports for a shown ad.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, AdValue.PrecisionType Precision)
{
    public enum PrecisionType { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }
}

/// <summary>What a finished rewarded ad grants.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>Which network answered a load.</summary>
public sealed class ResponseInfo
{
    public ResponseInfo(string responseId, string adapterName)
    {
        ResponseId = responseId;
        AdapterName = adapterName;
    }

    public string ResponseId { get; }
    public string AdapterName { get; }

    public override string ToString() => $"ResponseId: {ResponseId}, Adapter: {AdapterName}";
}

/// <summary>A banner size in canvas pixels.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>
    /// The simulated anchored adaptive size: a strip as wide as asked, its height a share of the width
    /// (taller in portrait), kept between 50 and 250 pixels.
    /// </summary>
    public static AdSize AnchoredAdaptive(ScreenOrientation orientation, float width)
    {
        float share = orientation == ScreenOrientation.Portrait ? 0.15f : 0.08f;
        return new AdSize(width, Math.Clamp(MathF.Round(width * share), 50f, 250f));
    }
}
