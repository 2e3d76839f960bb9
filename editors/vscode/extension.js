// Starts "novel lsp" for scenario files; the grammar and language settings need no code.
const vscode = require('vscode');
const { LanguageClient, TransportKind } = require('vscode-languageclient/node');

let client;

function activate(context) {
  // The settings are read once, here, so a changed command or argument list has no effect on a
  // client already created.
  const settings = vscode.workspace.getConfiguration('novel.server');
  const server = {
    command: settings.get('command', 'novel'),
    args: settings.get('args', ['lsp']),
    transport: TransportKind.stdio,
  };
  client = new LanguageClient('novel', 'Novel', server, {
    documentSelector: [{ language: 'novel' }],
    synchronize: { fileEvents: vscode.workspace.createFileSystemWatcher('**/novel/data/**') },
  });
  context.subscriptions.push(client);
  // Starting is asynchronous: a command that cannot be launched rejects this promise after
  // activate has returned.
  client.start().catch((e) =>
    vscode.window.showErrorMessage('Novel: cannot start "' + server.command + ' ' + server.args.join(' ') + '": ' + e.message));
}

function deactivate() {
  // Handing back the promise from stop lets VS Code wait for the shutdown.
  return client ? client.stop() : undefined;
}

module.exports = { activate, deactivate };
