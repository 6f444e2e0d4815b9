/*
 * Carries a failed run's message to PlayCommand, which prints it and returns 1.
 */
namespace Slots.Tools.Commands.Play;

sealed class PlayException(string message) : Exception(message);
