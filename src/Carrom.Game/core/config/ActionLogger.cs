namespace Carrom.Core.Config;

/// <summary>
/// The shape of the action log's entry point: an operation id and up to four parameters (numbers, flags,
/// texts or nothing). The configuration managers log through one of these so the action log can be bound
/// in at start-up.
/// </summary>
public delegate void ActionLogger(int operateID, object? param1 = null, object? param2 = null, object? param3 = null, object? param4 = null);
