namespace Slots.Rules.Machine;

/// <summary>A machine definition that breaks a content rule; the message names the file and the field.</summary>
public sealed class CSMachineDefinitionException(string message) : Exception(message);
