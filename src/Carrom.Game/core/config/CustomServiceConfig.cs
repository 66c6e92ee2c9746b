namespace Carrom.Core.Config;

/// <summary>The customer-support board: fetch pacing, the greeting and the chat number.</summary>
public sealed class CustomServiceConfig
{
    /// <summary>Seconds between two fetches of support messages.</summary>
    public int request_talk_message_cd = 600;

    /// <summary>The greeting shown as the service's first message.</summary>
    public string service_first_message =
        "Dear Player,please describe your problem in detail.We will respond to you during working time:9 am to 6 pm,Monday to Friday";

    /// <summary>The number the chat button opens; its default is a client setting.</summary>
    public string whatsapp = ClientSettings.Find()?.customerServiceWhatsApp ?? "";
}
