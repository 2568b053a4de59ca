using Vadurir.Engine.Core;

namespace Vadurir.Social;

/// <summary>The other phone platform's cloud copy, which this game never had: every answer is empty.</summary>
public sealed class ICloudSync : Behaviour
{
    public static string GetDataFromICloud() => "";

    public static void SaveDataToICloud() { }

    public static void ListenChangeNotification() { }

    public static bool Synchronize() => false;
}
