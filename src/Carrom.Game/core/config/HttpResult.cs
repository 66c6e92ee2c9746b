namespace Carrom.Core.Config;

/// <summary>The JSON envelope of most web replies: a code (0 = success) and a message.</summary>
public class HttpResult
{
    public const int SUCCESS_CODE = 0;

    public const int HTTPRESULT_SYSTEM_ERROR_CODE = 10000;

    public int Code;

    public string? Message;

    /// <summary>True when <see cref="Code"/> is 0.</summary>
    public bool IsSuccessful() => Code == SUCCESS_CODE;
}

/// <summary>The envelope with its data.</summary>
public class HttpResult<T> : HttpResult
{
    public T? Data;
}
