namespace Carrom.Core.Config;

/// <summary>The JSON envelope of the web replies that name their code StatusCode (0 = success).</summary>
public class HttpResult2
{
    public const int SUCCESS_CODE = 0;

    public const int HTTPRESULT_SYSTEM_ERROR_CODE = 10000;

    public int StatusCode;

    public string? Message;

    /// <summary>True when <see cref="StatusCode"/> is 0.</summary>
    public bool IsSuccessful() => StatusCode == SUCCESS_CODE;
}

/// <summary>The envelope with its data.</summary>
public class HttpResult2<T> : HttpResult2
{
    public T? Data;
}
