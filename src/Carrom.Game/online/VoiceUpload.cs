namespace Carrom.Online;

/// <summary>Voice messages of an online match: the upload slot the file service hands out for one recording.</summary>
public class VoiceUpload
{
    /// <summary>The file service's reply: where to upload the recording and where it can be fetched.</summary>
    public sealed class GenerateResp
    {
        /// <summary>The service's result code.</summary>
        public int StateCode;

        /// <summary>The service's message.</summary>
        public string? Message;

        /// <summary>The slot; none when the service gave none.</summary>
        public GenerateRespData? Data;
    }

    /// <summary>One upload slot.</summary>
    public sealed class GenerateRespData
    {
        /// <summary>The stored file's key.</summary>
        public string? FileKey;

        /// <summary>Where the stored file is fetched.</summary>
        public string? FileUrl;

        /// <summary>The signed address the recording is uploaded to.</summary>
        public string? PreSignedUrl;
    }
}
