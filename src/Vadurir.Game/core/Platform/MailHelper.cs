namespace Vadurir.Core.Platform;

/// <summary>Support mails, composed as "mailto:" addresses with escaped subject and body.</summary>
public static class MailHelper
{
    public static void SendMailFeedback(string error)
    {
        var p = GamePlatform.Current;
        var body = string.Format("Hardware info: \n{0} \nGame version: {1} ({2}) \n Message Error: {3}",
            p.DeviceDescription, Version.strVersionNumber, Version.strBuildNumber, error);
        Open(p, "Vadurir null pointer exception bug", body);
    }

    public static void SendMailFeedback()
    {
        var p = GamePlatform.Current;
        var body = string.Format("Hardware info: \n{0} \nGame version: {1} ({2})",
            p.DeviceDescription, Version.strVersionNumber, Version.strBuildNumber);
        Open(p, "Vadurir feedback", body);
    }

    public static void SendMailFeedbackWithUserData(string reportId)
    {
        var p = GamePlatform.Current;
        var subject = string.Format("Vadurir feedback ({0}-{1}-{2})", Version.strVersionNumber, Version.strBuildNumber, reportId);
        Open(p, subject, "Please write your suggestion or bug report (ideally with screenshots attached).");
    }

    public static string MailTo(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    private static void Open(GamePlatform p, string subject, string body) => p.Mail.ComposeLink(MailTo(p.SupportAddress, subject, body));
}
