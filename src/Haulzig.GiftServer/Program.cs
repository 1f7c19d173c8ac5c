/*
 * Passes arguments and console writers to GiftServerCommand.Run, whose awaited result becomes the
 * exit code.
 */
using Haulzig.GiftServer;

return await GiftServerCommand.Run(args, Console.Out, Console.Error);
