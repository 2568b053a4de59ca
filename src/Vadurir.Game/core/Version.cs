namespace Vadurir.Core;

/// <summary>The build's version texts, shown in the credits and sent with a support report.</summary>
public static class Version
{
    public static readonly string strVersionNumber = "3.6.0";
    public static readonly string strBuildNumber = "20200016";
}
